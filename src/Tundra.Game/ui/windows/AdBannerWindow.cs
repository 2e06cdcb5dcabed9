namespace Tundra.UI;

public class AdBannerArtWin : BaseArtWin
{
    /// <summary>The strip; a tap on it is the banner's click.</summary>
    public ZPButton? mBtnBanner;
}

/// <summary>The desktop's banner advertisement: a strip at the bottom of the window that does not hold the game.</summary>
public class AdBannerWindow : BaseWindowWrapper<AdBannerWindow>
{
    public AdBannerArtWin mArtWin = null!;

    public override void InitCtrl() => mArtWin = GetArt<AdBannerArtWin>();

    public override void InitMsg() => mArtWin.mBtnBanner?.onClick.AddListener(OnClick);

    public override void ClearMsg() => mArtWin.mBtnBanner?.onClick.RemoveListener(OnClick);

    private static void OnClick() => UIHooks.AdBannerClicked?.Invoke();

    public static void Show()
    {
        if (Instance != null && !Instance.hasOpen) OpenWindow();
    }

    public static void Hide()
    {
        if (Instance != null && Instance.hasOpen) Instance.CloseWindow();
    }
}
