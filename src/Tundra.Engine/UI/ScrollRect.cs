using System.Numerics;

namespace Tundra.Engine.UI;

/// <summary>
/// A scroll view: drags (and the wheel) move <see cref="content"/> inside <see cref="viewport"/> (its own
/// rectangle when none is set). The content should be a direct child of the viewport without scale, so that a
/// content's anchored position moves one to one with the pointer. Put a <see cref="RectMask2D"/> on the viewport to
/// clip what lies outside. After a drag the content glides on (<see cref="inertia"/>, slowing by
/// <see cref="decelerationRate"/> per second) and springs back inside the bounds (<see cref="MovementType.Elastic"/>),
/// or never leaves them (<see cref="MovementType.Clamped"/>). Runs on unscaled time.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    private Vector2 m_PointerStartLocal;
    private Vector2 m_ContentStartPosition;
    private Vector2 m_PrevPosition;
    private bool m_Dragging;
    private Vector2 m_Velocity;

    public RectTransform? content { get; set; }
    public RectTransform? viewport { get; set; }
    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the content takes (roughly) to spring back inside the bounds.</summary>
    public float elasticity { get; set; } = 0.1f;
    public bool inertia { get; set; } = true;

    /// <summary>The part of the speed kept after one second of gliding.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 50f;

    /// <summary>Fires with <see cref="normalizedPosition"/> whenever the content moves.</summary>
    public UIEvent<Vector2> onValueChanged { get; set; } = new();

    public Vector2 velocity { get => m_Velocity; set => m_Velocity = value; }

    public RectTransform viewRect => viewport ?? RectTransform.Get(gameObject);

    // ---- positions ----

    /// <summary>Scroll position per axis, 0..1: 0 shows the left (bottom) end of the content, 1 the right (top) end.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    private float GetNormalized(int axis)
    {
        if (content == null) return 0f;
        GetBounds(out var view, out var cont);
        float viewMin = axis == 0 ? view.xMin : view.yMin;
        float contMin = axis == 0 ? cont.xMin : cont.yMin;
        float extra = axis == 0 ? cont.width - view.width : cont.height - view.height;
        if (extra <= 0f) return viewMin > contMin ? 1f : 0f;
        return (viewMin - contMin) / extra;
    }

    private void SetNormalized(float value, int axis)
    {
        if (content == null || float.IsNaN(value)) return;
        GetBounds(out var view, out var cont);
        float extra = axis == 0 ? cont.width - view.width : cont.height - view.height;
        float viewMin = axis == 0 ? view.xMin : view.yMin;
        float contMin = axis == 0 ? cont.xMin : cont.yMin;
        float wantedMin = viewMin - value * extra;
        float shift = wantedMin - contMin;
        if (MathF.Abs(shift) < 1e-4f) return;
        var p = content.anchoredPosition;
        if (axis == 0) p.X += shift;
        else p.Y += shift;
        SetContentPosition(p);
        m_Velocity = axis == 0 ? new Vector2(0f, m_Velocity.Y) : new Vector2(m_Velocity.X, 0f);
    }

    /// <summary>The viewport's rectangle and the content's bounds, both in the viewport's own space. Content
    /// smaller than the viewport counts as viewport-sized around its pivot, so it rests at its pivot's side.</summary>
    private void GetBounds(out Rect view, out Rect cont)
    {
        var vr = viewRect;
        view = vr.rect;
        if (content == null) { cont = view; return; }
        var cr = content.rect;
        var m = content.GetLocalToScreenMatrix();
        Matrix3x2.Invert(vr.GetLocalToScreenMatrix(), out var inv);
        var toView = m * inv;
        cont = RectTransform.ScreenBounds(cr, toView);
        var pivot = content.pivot;
        float x = cont.x, y = cont.y, w = cont.width, h = cont.height;
        if (w < view.width) { x -= (view.width - w) * pivot.X; w = view.width; }
        if (h < view.height) { y -= (view.height - h) * pivot.Y; h = view.height; }
        cont = new Rect(x, y, w, h);
    }

    /// <summary>How far the content must move (with an extra move of delta) to come back inside the bounds.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || content == null) return Vector2.Zero;
        GetBounds(out var view, out var cont);
        var offset = Vector2.Zero;
        if (horizontal)
        {
            float min = cont.xMin + delta.X, max = cont.xMax + delta.X;
            if (min > view.xMin) offset.X = view.xMin - min;
            else if (max < view.xMax) offset.X = view.xMax - max;
        }
        if (vertical)
        {
            float min = cont.yMin + delta.Y, max = cont.yMax + delta.Y;
            if (min > view.yMin) offset.Y = view.yMin - min;
            else if (max < view.yMax) offset.Y = view.yMax - max;
        }
        return offset;
    }

    private void SetContentPosition(Vector2 p)
    {
        if (content == null) return;
        var cur = content.anchoredPosition;
        if (!horizontal) p.X = cur.X;
        if (!vertical) p.Y = cur.Y;
        if (p == cur) return;
        content.anchoredPosition = p;
        onValueChanged.Invoke(normalizedPosition);
    }

    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0f) return 0f;
        return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
    }

    // ---- pointer ----

    public void OnInitializePotentialDrag(PointerEventData eventData) => m_Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null) return;
        // From the press, not from where the drag threshold was crossed: the content stays under the finger.
        if (!UIUtil.ScreenPointToLocalPointInRectangle(viewRect, eventData.pressPosition, out m_PointerStartLocal)) return;
        m_ContentStartPosition = content.anchoredPosition;
        m_Dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!m_Dragging || content == null) return;
        if (!UIUtil.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, out var local)) return;
        var position = m_ContentStartPosition + (local - m_PointerStartLocal);
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            var view = viewRect.rect;
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, view.width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, view.height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => m_Dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content == null) return;
        var d = eventData.scrollDelta;
        // Wheel away from the user shows what lies above: the content moves down.
        d.Y = -d.Y;
        if (vertical && !horizontal) { if (MathF.Abs(d.X) > MathF.Abs(d.Y)) d.Y = d.X; d.X = 0f; }
        if (horizontal && !vertical) { if (MathF.Abs(d.Y) > MathF.Abs(d.X)) d.X = -d.Y; d.Y = 0f; }
        var position = content.anchoredPosition + d * scrollSensitivity;
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentPosition(position);
    }

    protected override void OnDisable()
    {
        m_Dragging = false;
        m_Velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (content == null) return;
        float dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!m_Dragging && dt > 0f && (offset != Vector2.Zero || m_Velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? m_Velocity.X : m_Velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    p = SmoothDamp(p, p + off, ref v, elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (inertia)
                {
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { position.X = p; m_Velocity.X = v; }
                else { position.Y = p; m_Velocity.Y = v; }
            }
            if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
            SetContentPosition(position);
        }
        var now = content.anchoredPosition;
        if (m_Dragging && inertia && dt > 0f)
        {
            var newVelocity = (now - m_PrevPosition) / dt;
            m_Velocity = Vector2.Lerp(m_Velocity, newVelocity, MathUtil.Clamp01(dt * 10f));
        }
        m_PrevPosition = now;
    }

    /// <summary>A critically damped spring toward a target.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }
}
