using System.Numerics;
using Tundra.Content.Terms;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.UI;
using static Tundra.Content.Windows.UIBuild;
using UIArt = Tundra.Content.Windows.Art;

namespace Tundra.Content.Windows;

/// <summary>The privacy question (the desktop's consent form) and its entry in the settings window.</summary>
public static class ConsentWindows
{
    public static void Register()
    {
        ConsentTerms.Register();
        Resources.RegisterTemplate("ui/Win_" + nameof(ConsentWindow), ConsentTemplate);
        ConsentWindow.InstallAsConsentForm();
    }

    /// <summary>A modal panel with the question and two answers; it has no close button, it waits for an answer.</summary>
    private static SceneObject ConsentTemplate()
    {
        var root = GameplayWindows.Modal<ConsentWindow>(out var panel, new Vector2(640f, 700f), ConsentWindow.TermTitle, WindowType.System);
        var art = root.AddComponent<ConsentArtWin>();
        Img(panel, "Icon", UIArt.Lock, UIArt.TextDark, Top, new Vector2(0f, -170f), new Vector2(72f, 72f));
        var q = Term(panel, "txtQuestion", ConsentWindow.TermQuestion, 34, UIArt.TextDark, Center, new Vector2(0f, -15f), new Vector2(540f, 260f), TextAnchor.MiddleCenter, outline: false);
        q.horizontalOverflow = HorizontalWrapMode.Wrap;
        q.bold = false;
        q.resizeTextMinSize = 20;
        art.mBtnYes = GameplayWindows.TextBtn(panel, "mBtnYes", UIArt.ButtonGreen, ConsentWindow.TermYes, Bottom, new Vector2(-140f, 90f), new Vector2(260f, 100f), 36);
        art.mBtnNo = GameplayWindows.TextBtn(panel, "mBtnNo", UIArt.ButtonGrey, ConsentWindow.TermNo, Bottom, new Vector2(140f, 90f), new Vector2(260f, 100f), 36);
        root.AddComponent<ConsentWindow>();
        return root;
    }

    /// <summary>Extra height the settings panel gets for the privacy row.</summary>
    public const float SettingsExtraHeight = 120f;
    /// <summary>The settings rows above move up by this, so the panel keeps even margins.</summary>
    public const float SettingsRowsShift = 121f;
    /// <summary>The privacy row sits one row below the "Remove ads" row (at -245 before the shift).</summary>
    private const float PrivacyY = -245f - 125f + SettingsRowsShift;

    /// <summary>The settings row "Privacy" with the current answer; pressing it asks the question again.</summary>
    public static void AddSettingsEntry(SceneObject panel, SettingsArtWin art)
    {
        art.mTxtPrivacyLabel = Term(panel, "txtPrivacy", ConsentWindow.TermPrivacy, 40, UIArt.TextDark, Center, new Vector2(-140f, PrivacyY), new Vector2(240f, 60f), TextAnchor.MiddleLeft, outline: false);
        art.mBtnPrivacy = Btn(panel, "mBtnPrivacy", UIArt.ButtonBlue, Color.white, Center, new Vector2(118f, PrivacyY), new Vector2(280f, 96f));
        Img(art.mBtnPrivacy.gameObject, "Icon", UIArt.Lock, Color.white, Left, new Vector2(44f, 0f), new Vector2(52f, 52f));
        art.mTxtPrivacy = Txt(art.mBtnPrivacy.gameObject, "mTxtPrivacy", "", 32, Color.white, Center, new Vector2(30f, 0f), new Vector2(190f, 60f));
    }
}
