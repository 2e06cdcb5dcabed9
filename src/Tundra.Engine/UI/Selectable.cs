namespace Tundra.Engine.UI;

public enum Transition { None, ColorTint }

/// <summary>The tints of a selectable's states, multiplied into its target graphic's colour.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color disabledColor;
    public float colorMultiplier;

    /// <summary>How long a keyboard press shows the pressed tint (unscaled seconds).</summary>
    public float fadeDuration;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// The base of interactive elements: the interactable flag (combined with the canvas groups above), pressed and
/// hovered state from the event system, and a colour tint of the target graphic for each state.
/// Derived classes override the pointer handlers and call the base first.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool m_Interactable = true;
    private Graphic? m_TargetGraphic;
    private float m_PressFlashUntil = float.NegativeInfinity;

    public bool interactable
    {
        get => m_Interactable;
        set => m_Interactable = value;
    }

    /// <summary>The graphic tinted by state; defaults to the graphic on the same object.</summary>
    public Graphic? targetGraphic
    {
        get => m_TargetGraphic;
        set
        {
            if (m_TargetGraphic != null && m_TargetGraphic.m_TintOwner == this) m_TargetGraphic.m_TintOwner = null;
            m_TargetGraphic = value;
            if (value != null) value.m_TintOwner = this;
        }
    }

    public Transition transition { get; set; } = Transition.ColorTint;
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }

    public RectTransform rectTransform => RectTransform.Get(gameObject);

    /// <summary>Interactable here and not switched off by a canvas group above.</summary>
    public virtual bool IsInteractable() => m_Interactable && CanvasGroup.AllowsInteraction(gameObject);

    public bool IsActive() => isActiveAndEnabled;

    /// <summary>The pointer is down on this element and it may be used.</summary>
    public bool IsPressed() => IsActive() && IsInteractable() && isPointerDown;

    protected override void OnEnable()
    {
        if (m_TargetGraphic == null)
        {
            var g = GetComponent<Graphic>();
            if (g != null) targetGraphic = g;
        }
    }

    protected override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
    }

    public virtual void OnPointerDown(PointerEventData eventData) => isPointerDown = true;

    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    /// <summary>Shows the pressed tint for the colour fade duration (a press from the keyboard).</summary>
    protected void FlashPressed() => m_PressFlashUntil = Time.unscaledTime + colors.fadeDuration;

    private SelectionState StateFor(bool canInteract)
    {
        if (!canInteract) return SelectionState.Disabled;
        if (isPointerDown || Time.unscaledTime < m_PressFlashUntil) return SelectionState.Pressed;
        if (isPointerInside) return SelectionState.Highlighted;
        return SelectionState.Normal;
    }

    /// <summary>The tint of the current state; the draw walk passes whether the groups above allow interaction.</summary>
    internal Color CurrentTint(bool groupsInteractable)
    {
        if (transition != Transition.ColorTint || !isActiveAndEnabled) return Color.white;
        var cb = colors;
        var c = StateFor(m_Interactable && groupsInteractable) switch
        {
            SelectionState.Disabled => cb.disabledColor,
            SelectionState.Pressed => cb.pressedColor,
            SelectionState.Highlighted => cb.highlightedColor,
            _ => cb.normalColor,
        };
        float m = cb.colorMultiplier;
        return new Color(MathUtil.Clamp01(c.r * m), MathUtil.Clamp01(c.g * m), MathUtil.Clamp01(c.b * m), MathUtil.Clamp01(c.a * m));
    }
}
