using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.UI;

/// <summary>
/// The on-screen stick shared by the joystick window and the joystick behaviour: a background that appears under
/// the finger and a handle kept within its move radius; the direction is the handle's offset.
/// </summary>
public sealed class JoystickCore
{
    public bool _normalDis = true;
    public int _limitRangeOffset;
    public float _stopSetDirDistance = 10f;
    public float _joyScale = 1f;
    public float _joyMoveRadius = 128f;
    public float _joystickRadius = 64f;
    public bool _isFollowHandle;
    public float _lastDagTime;
    public float _resetCenterAfterSecs = -1f;
    public float _hideAlpha;
    public float _showAlpha = 0.2f;
    public RectTransform? bg;
    public RectTransform? handle;
    public CanvasGroup? group;
    public Vector2 _minPos;
    public Vector2 _maxPos;
    public Vector2 MoveDir;
    public bool Moving;

    private float MoveRadius => _joyMoveRadius * _joyScale;

    /// <summary>Sizes from the radii and the range the background's centre may take on this interface size.</summary>
    public void Scale(Vector2 uiSize)
    {
        if (bg != null) bg.sizeDelta = new Vector2(2f * _joyMoveRadius * _joyScale);
        if (handle != null) handle.sizeDelta = new Vector2(2f * _joystickRadius * _joyScale);
        float m = _limitRangeOffset + MoveRadius * 0.5f;
        _minPos = new Vector2(m, m);
        _maxPos = uiSize - _minPos;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "_minPos {0} _maxPos {1}", _minPos, _maxPos));
    }

    public void SetVisible(bool show)
    {
        if (group != null) group.alpha = show ? _showAlpha : _hideAlpha;
    }

    private Vector2 BgPos => bg?.anchoredPosition ?? Vector2.Zero;

    public void Press(Vector2 ui)
    {
        var c = Vector2.Clamp(ui, _minPos, Vector2.Max(_minPos, _maxPos));
        if (bg != null) bg.anchoredPosition = c;
        PlaceHandle(ui);
        ComputeDir();
        SetVisible(true);
    }

    public void Drag(Vector2 ui)
    {
        _lastDagTime = Time.time;
        if (_isFollowHandle && bg != null)
        {
            var off = ui - BgPos;
            float d = off.Length();
            if (d > MoveRadius) bg.anchoredPosition = ui - off / d * MoveRadius;
        }
        PlaceHandle(ui);
        ComputeDir();
    }

    public void Release()
    {
        MoveDir = Vector2.Zero;
        Moving = false;
        if (handle != null) handle.anchoredPosition = BgPos;
        SetVisible(false);
    }

    public void Tick()
    {
        if (!_isFollowHandle || _resetCenterAfterSecs < 0f || bg == null || handle == null) return;
        if (Time.time - _lastDagTime > _resetCenterAfterSecs) bg.anchoredPosition = handle.anchoredPosition;
    }

    private void PlaceHandle(Vector2 ui)
    {
        if (handle == null) return;
        var off = ui - BgPos;
        float d = off.Length();
        if (d > MoveRadius && d > 0f) off = off / d * MoveRadius;
        handle.anchoredPosition = BgPos + off;
    }

    private void ComputeDir()
    {
        var off = (handle?.anchoredPosition ?? Vector2.Zero) - BgPos;
        float d = off.Length();
        Vector2 dir;
        if (_normalDis) dir = d <= 0f ? Vector2.Zero : off / d * Math.Clamp(d / MoveRadius, -1f, 1f);
        else dir = off;
        MoveDir = dir;
        Moving = d > _stopSetDirDistance;
    }

    /// <summary>A screen point in interface units from the bottom left (screen × interface size ÷ screen size).</summary>
    public static Vector2 ToUI(Canvas? canvas, Vector2 screen) => canvas == null ? screen : UIUtil.ScreenToCanvasUnits(canvas, screen);

    public void Bind(SceneObject root)
    {
        bg = root.Find("Bg")?.GetComponent<RectTransform>();
        handle = root.Find("Handle")?.GetComponent<RectTransform>();
        group = root.GetComponent<CanvasGroup>() ?? root.AddComponent<CanvasGroup>();
        // Both sit on bottom-left anchors so anchored positions are interface units from the bottom left.
        foreach (var r in new[] { bg, handle })
        {
            if (r == null) continue;
            r.anchorMin = r.anchorMax = Vector2.Zero;
        }
    }
}
