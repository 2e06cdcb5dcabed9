using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Meta;

namespace Tundra.UI;

/// <summary>What the tip button needs of a tip: its kind (0 guide, 1 news, 2 gift), the gift kind and its icon.</summary>
public interface ITipBtnData
{
    int mTipType { get; }
    int mGiftType { get; }
    Sprite? mSprite { get; }
}

public class TipBtnArtView : BaseArtView
{
    [CheckNull] public ZPButton btnTip = null!;
    public Image? imgIcon;
}

/// <summary>The main screen's tip button: shows a tip's icon and opens its window when tapped.</summary>
public class TipBtnView
{
    public readonly TipBtnArtView mTipBtnArtView;
    public ITipBtnData? mTipInfo;

    public TipBtnView(TipBtnArtView view)
    {
        mTipBtnArtView = view;
        view.btnTip.onClick.AddListener(OnClick);
    }

    public bool isActiveAndEnabled => mTipBtnArtView.isActiveAndEnabled;

    public void Show(ITipBtnData tip)
    {
        mTipInfo = tip;
        if (mTipBtnArtView.imgIcon != null) mTipBtnArtView.imgIcon.sprite = tip.mSprite;
        mTipBtnArtView.gameObject.SetAsLastSibling();
        mTipBtnArtView.gameObject.SetActive(true);
    }

    private void OnClick()
    {
        var tip = mTipInfo;
        if (tip == null) return;
        var kind = WindowFor(tip.mTipType, tip.mGiftType);
        if (tip is TipInfo info)
        {
            // Taken into its window: no button shows it again.
            info.canUse = false;
            switch (kind)
            {
                case TipWindowKind.GoldItem: TipGoldItemWindow.OpenWindow(info); break;
                case TipWindowKind.Gift: TipGiftWindow.OpenWindow(info); break;
                case TipWindowKind.News: TipNewsWindow.OpenWindow(info); break;
                case TipWindowKind.Guide: TipGuideWindow.OpenWindow(info); break;
                default: Log.Warning(string.Format(CultureInfo.InvariantCulture, "Tip {0}: no window for kind {1}", info.mTipID, tip.mTipType)); break;
            }
        }
        else
        {
            Log.Warning("Tip button: not a tip of the tip manager");
        }
        mTipInfo = null;
        mTipBtnArtView.gameObject.SetActive(false);
    }

    /// <summary>
    /// The window of a tip: a gift (2) opens the gold item window for a gold product (gift kind 2) and the gift
    /// window for cash (1); news (1) the news window; a guide (0) the guide window.
    /// </summary>
    public static TipWindowKind WindowFor(int tipType, int giftType) => tipType switch
    {
        2 => giftType == 2 ? TipWindowKind.GoldItem : giftType == 1 ? TipWindowKind.Gift : TipWindowKind.None,
        1 => TipWindowKind.News,
        0 => TipWindowKind.Guide,
        _ => TipWindowKind.None,
    };
}

/// <summary>The window a tip button opens.</summary>
public enum TipWindowKind
{
    None,
    Gift,
    GoldItem,
    News,
    Guide,
}

/// <summary>A pooled effect that goes back to the pool after a delay.</summary>
public class DelayClearModel : Behaviour
{
    public float mDelay = 2f;
    private Tween? m_Wait;

    public static DelayClearModel? PlayEffect(string effectFile, Vector3 position, float delay)
    {
        var obj = ObjectPool.Instance.Get(effectFile);
        if (obj == null) return null;
        obj.position = position;
        var model = obj.GetComponent<DelayClearModel>() ?? obj.AddComponent<DelayClearModel>();
        model.SetData(delay);
        return model;
    }

    public void SetData(float delay)
    {
        mDelay = delay;
        m_Wait?.Kill(false);
        m_Wait = Tweens.DelayedCall(mDelay, ClearData);
    }

    public void ClearData()
    {
        m_Wait?.Kill(false);
        m_Wait = null;
        if (!destroyed) ObjectPool.Instance.Recycle(gameObject);
    }

    protected override void OnDestroy() => m_Wait?.Kill(false);
}

public enum Device
{
    Phone = 0,
    PhoneX = 1,
    Ipad = 2,
}

/// <summary>Moves an element below a screen notch on tall phones with an old system that does not inset by itself.</summary>
public class SafeAdapt : Behaviour
{
    /// <summary>The operating-system description read for the system level (a test may replace it).</summary>
    public static Func<string> OSDescription = () => RuntimeInformation.OSDescription;

    public int _sdkVersion = -1;
    public Device device = Device.Phone;
    public float AdaptMoveY = -88f;

    static SafeAdapt()
    {
        EngineHost.OnReset(() => OSDescription = () => RuntimeInformation.OSDescription);
    }

    /// <summary>The three characters after the first "-", as a number; 0 when there are none.</summary>
    public static int ParseSdkVersion(string? desc)
    {
        if (string.IsNullOrEmpty(desc)) return 0;
        int i = desc.IndexOf('-');
        if (i < 0 || i + 4 > desc.Length) return 0;
        return int.TryParse(desc.AsSpan(i + 1, 3), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    protected override void Awake()
    {
        if (_sdkVersion < 0) _sdkVersion = ParseSdkVersion(OSDescription());
        if (_sdkVersion >= 28) return;
        float ratio = Screen.height <= 0 ? 0.5625f : (float)Screen.width / Screen.height;
        device = ratio > 0.7f ? Device.Ipad : ratio > 0.5f ? Device.Phone : Device.PhoneX;
        var rect = GetComponent<RectTransform>();
        if (rect == null)
        {
            Log.Error("RectTransfrom is null!");
            return;
        }
        if (device == Device.PhoneX) rect.anchoredPosition += new Vector2(0f, AdaptMoveY);
    }
}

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
