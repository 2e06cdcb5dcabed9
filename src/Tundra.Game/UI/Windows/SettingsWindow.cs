using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.UI;

public class SettingsArtWin : BaseArtWin
{
    public ZPButton? mBtnClose;
    public ZPButton? mBtnSound;
    public SceneObject? mImgSoundOn;
    public SceneObject? mImgSoundOff;
    public ZPButton? mBtnMusic;
    public SceneObject? mImgMusicOn;
    public SceneObject? mImgMusicOff;
    public ZPButton? mBtnVibration;
    public SceneObject? mImgVibrationOn;
    public SceneObject? mImgVibrationOff;
    public ZPButton? mBtnLanguage;
    public Text? mTxtLanguage;
    /// <summary>"Remove ads": opens the confirmation of the permanent ad-free grant.</summary>
    public ZPButton? mBtnRemoveAds;
    public Text? mTxtRemoveAds;
    // The privacy entry: the current consent answer; pressing it asks the question again.
    public Text? mTxtPrivacyLabel;
    public ZPButton? mBtnPrivacy;
    public Text? mTxtPrivacy;
    /// <summary>"Version 1.1.0": the build the player runs, as --version and the log say.</summary>
    public Text? mTxtVersion;
    // The desktop's sound levels: a volume step button beside sound and music, and the music-away switch.
    public ZPButton? mBtnSoundVolume;
    public Text? mTxtSoundVolume;
    public ZPButton? mBtnMusicVolume;
    public Text? mTxtMusicVolume;
    public ZPButton? mBtnMusicAway;
    public SceneObject? mImgMusicAwayOn;
    public SceneObject? mImgMusicAwayOff;
}

/// <summary>
/// The settings: sound and music on or off with their volume steps, the music in the background, vibration and the
/// language. (The phone build hid the sound and music buttons; the desktop shows them.)
/// </summary>
public class SettingsWindow : BaseWindowWrapper<SettingsWindow>
{
    public SettingsArtWin mArtWin = null!;

    private static DataMgr? Data => DataMgr.IsEnabled ? DataMgr.Instance : null;

    public override void InitCtrl()
    {
        mArtWin = GetArt<SettingsArtWin>();
        // Vibration is offered only where something can vibrate; a desktop has no motor. Its row folds away.
        var vibration = mArtWin.mBtnVibration?.gameObject;
        if (vibration != null && Tundra.Platform.Haptics.Backend == null && vibration.activeSelf)
        {
            vibration.SetActive(false);
            FoldRow(vibration);
        }
    }

    /// <summary>
    /// Closes the gap a hidden row leaves in the panel: the panel loses the row's height, and the rows placed from
    /// its centre move half of it towards the gap (those above down, those below up), so they keep their spacing.
    /// </summary>
    private static void FoldRow(SceneObject row)
    {
        var panel = row.parent;
        var box = row.GetComponent<RectTransform>();
        if (panel == null || box == null) return;
        float gapY = box.anchoredPosition.Y;
        float h = box.sizeDelta.Y;
        UIUtil.ResizeCentredRows(panel, -h, y => Math.Abs(y - gapY) < 1f ? 0f : y > gapY ? -h / 2f : h / 2f, child => child == row);
    }

    public override void InitMsg()
    {
        var a = mArtWin;
        Listen(a.mBtnClose?.onClick, OnCloseClick);
        Listen(a.mBtnSound?.onClick, OnSound);
        Listen(a.mBtnMusic?.onClick, OnMusic);
        Listen(a.mBtnVibration?.onClick, OnVibration);
        Listen(a.mBtnLanguage?.onClick, OnLanguage);
        Listen(a.mBtnRemoveAds?.onClick, OnRemoveAds);
        Listen(a.mBtnPrivacy?.onClick, OnPrivacy);
        Listen(a.mBtnSoundVolume?.onClick, OnSoundVolume);
        Listen(a.mBtnMusicVolume?.onClick, OnMusicVolume);
        Listen(a.mBtnMusicAway?.onClick, OnMusicAway);
        Listen<LGEventSettingChange>(OnSettingChange);
        Listen<LGEventNoAdChange>(OnNoAdChange);
    }

    public override void OnPreOpen()
    {
        if (mArtWin.mTxtVersion != null) mArtWin.mTxtVersion.text = "Version " + Application.version;
        Refresh();
    }

    private void OnSound() => Data?.ToggleSound();
    private void OnMusic() => Data?.ToggleMusic();
    private void OnVibration() => Data?.ToggleVibration();
    private void OnSoundVolume() => Data?.StepSoundVolume();
    private void OnMusicVolume() => Data?.StepMusicVolume();
    private void OnMusicAway() => Data?.ToggleMusicFocusFade();
    private void OnLanguage() => LanguagesWindow.OpenFromSettings();
    private void OnCloseClick() => CloseWindow();
    private void OnRemoveAds() => RemoveAdsWindow.OpenWindow();
    private void OnNoAdChange(LGEventNoAdChange e) => RefreshRemoveAds();

    /// <summary>"Remove ads" until the permanent grant is made, then a greyed "Ads removed".</summary>
    private void RefreshRemoveAds()
    {
        var a = mArtWin;
        if (a.mBtnRemoveAds == null) return;
        bool removed = Tundra.Ads.NoAdMgr.HasInstance && Tundra.Ads.NoAdMgr.Instance.IsNoAdForever;
        a.mBtnRemoveAds.interactable = !removed;
        var term = a.mTxtRemoveAds?.GetComponent<Tundra.Localisation.LocalizeText>();
        if (term != null)
        {
            term.mTerm = removed ? AdsRemovedTerm : RemoveAdsTerm;
            term.Refresh();
        }
    }

    public const string RemoveAdsTerm = "RemoveAds";
    public const string AdsRemovedTerm = "AdsRemoved";

    /// <summary>Asks the privacy question again; the new answer applies from now on.</summary>
    public void OnPrivacy()
    {
        if (Tundra.Platform.SDKPlatform.Consent == null) return;
        ConsentWindow.Ask(granted =>
        {
            MX.ConsentMgr.Instance.ChangeAnswer(granted);
            RefreshPrivacy();
        });
    }

    /// <summary>The privacy entry shows the answer; without a consent service (no SDK layer) it is hidden.</summary>
    public void RefreshPrivacy()
    {
        var a = mArtWin;
        var consent = Tundra.Platform.SDKPlatform.Consent;
        a.mTxtPrivacyLabel?.gameObject.SetActive(consent != null);
        a.mBtnPrivacy?.gameObject.SetActive(consent != null);
        if (consent == null || a.mTxtPrivacy == null) return;
        var term = consent.Answer switch
        {
            true => ConsentWindow.TermAllowed,
            false => ConsentWindow.TermDeclined,
            null => ConsentWindow.TermNotAsked,
        };
        a.mTxtPrivacy.text = Tundra.Platform.LocalizationManager.GetTranslation(term) ?? term;
    }

    private void OnSettingChange(LGEventSettingChange e)
    {
        Log.Info("settingChange:" + e.mSettingType);
        Refresh();
    }

    public void Refresh()
    {
        var data = Data;
        if (data == null) return;
        var a = mArtWin;
        Show(a.mImgSoundOn, a.mImgSoundOff, data.mSound);
        Show(a.mImgMusicOn, a.mImgMusicOff, data.mMusic);
        Show(a.mImgVibrationOn, a.mImgVibrationOff, data.mVibration);
        Show(a.mImgMusicAwayOn, a.mImgMusicAwayOff, data.mMusicFocusFade);
        if (a.mTxtSoundVolume != null) a.mTxtSoundVolume.text = Percent(data.mSoundVolume);
        if (a.mTxtMusicVolume != null) a.mTxtMusicVolume.text = Percent(data.mMusicVolume);
        // A switched-off part's volume stays at hand, greyed.
        if (a.mBtnSoundVolume != null) a.mBtnSoundVolume.interactable = data.mSound;
        if (a.mBtnMusicVolume != null) a.mBtnMusicVolume.interactable = data.mMusic;
        string lang = data.mLaungue;
        if (a.mTxtLanguage != null) a.mTxtLanguage.text = Tundra.Platform.LocalizationManager.NativeName(lang);
        Log.Info("Refresh Lang Show " + lang);
        RefreshRemoveAds();
        RefreshPrivacy();
    }

    private static string Percent(float level) =>
        ((int)MathF.Round(level * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    private static void Show(SceneObject? on, SceneObject? off, bool value)
    {
        on?.SetActive(value);
        off?.SetActive(!value);
    }
}
