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

    public override void InitMsg() => Listen(mArtWin.mBtnBanner?.onClick, OnClick);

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
