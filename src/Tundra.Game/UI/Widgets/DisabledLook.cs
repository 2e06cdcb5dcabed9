using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.UI;

/// <summary>
/// Gives a button a clearly greyed look while it cannot be used: its background takes another sprite and colour
/// (a tint alone keeps the hue, which reads as "available" on a bright button).
/// </summary>
public class DisabledLook : Behaviour
{
    public Selectable? mButton;
    public Image? mTarget;
    public Sprite? mDisabledSprite;
    public Color mDisabledColor = Color.white;
    private Sprite? m_NormalSprite;
    private Color m_NormalColor;
    private bool m_Captured;
    private bool m_Disabled;

    protected override void Awake() => Capture();

    private void Capture()
    {
        if (m_Captured) return;
        mButton ??= GetComponent<Selectable>();
        mTarget ??= GetComponent<Image>();
        if (mTarget == null) return;
        m_NormalSprite = mTarget.sprite;
        m_NormalColor = mTarget.color;
        m_Captured = true;
    }

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        Capture();
        if (mButton == null || mTarget == null) return;
        bool disabled = !mButton.IsInteractable();
        if (disabled == m_Disabled) return;
        m_Disabled = disabled;
        mTarget.sprite = disabled ? mDisabledSprite ?? m_NormalSprite : m_NormalSprite;
        mTarget.color = disabled ? mDisabledColor : m_NormalColor;
    }
}
