/*
 * Turns a SaveNotice into translated text and picks how the player sees it. Show logs the notice,
 * then either withdraws the "not saving" window and shows a passing tip, or passes the tag, title
 * and body from Texts to SaveNoticeWindow. Register supplies the terms and the window template
 * both depend on, so it has to run first.
 */
using System.Numerics;
using Tundra.Content.Terms;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.UI;
using static Tundra.Content.Windows.UIBuild;

namespace Tundra.Content.Windows;

/// <summary>
/// Tells the player what happened to their save, in their language: the save notice window for what they must know
/// (progress not saved and why, a damaged save and what was recovered, the folder their data is in), a passing tip
/// when saving works again.
/// </summary>
public static class SaveNotices
{
    /// <summary>
    /// Shared by Texts, which labels the window with it, and Show, which withdraws by it; the two
    /// must agree or the warning would stay up once saving works.
    /// </summary>
    public const string TagNotSaving = "notsaving";
    public const string TagRecovered = "recovered";
    public const string TagFolder = "folder";

    public static void Register()
    {
        SaveTerms.Register();
        Resources.RegisterTemplate("ui/Win_" + nameof(SaveNoticeWindow), BuildWindow);
    }

    /// <summary>Shows one notice (also written to the log).</summary>
    public static void Show(SaveNotice notice)
    {
        Log.Info("Save notice: " + notice.Describe());
        // Handled before Texts, which has no case for this kind and would give it the "not saving"
        // title.
        if (notice.Kind == SaveNoticeKind.SavingAgain)
        {
            SaveNoticeWindow.Withdraw(TagNotSaving);
            MsgTipWindow.ShowTip(LocalizeText.Display(SaveTerms.SavingAgain));
            return;
        }
        var (tag, title, body) = Texts(notice);
        SaveNoticeWindow.Show(tag, title, body);
    }

    /// <summary>The window's tag, title and body for a notice, in the current language.</summary>
    public static (string Tag, string Title, string Body) Texts(SaveNotice n)
    {
        switch (n.Kind)
        {
            case SaveNoticeKind.NotSaving:
                return (TagNotSaving, T(SaveTerms.TitleNotSaving), T(ProblemTerm(n.Problem)) + "\n" + F(SaveTerms.Where, n.FilePath));
            case SaveNoticeKind.Recovered:
                {
                    // Left empty when only the backup gave something, so the next line adds no
                    // leading space. Recovered 5 and FromBackup 2 give both sentences on one line;
                    // zero for both gives the "nothing" sentence.
                    string what = n.Recovered > 0 ? F(SaveTerms.Recovered, n.Recovered) : n.FromBackup > 0 ? "" : T(SaveTerms.RecoveredNothing);
                    if (n.FromBackup > 0) what = (what.Length > 0 ? what + " " : "") + F(SaveTerms.RecoveredBackup, n.FromBackup);
                    // Only the file name is shown, with the play time in whole minutes. Math.Round
                    // takes halves to the even number, so 150 seconds reads as 2.
                    if (n.FromBackup > 0 && n.BackupPath != null)
                        what += "\n" + F(SaveTerms.RecoveredFrom, Path.GetFileName(n.BackupPath), Math.Round(n.BackupPlaySecs / 60).ToString(System.Globalization.CultureInfo.InvariantCulture));
                    if (n.Dropped > 0) what += "\n" + F(SaveTerms.RecoveredDropped, n.Dropped);
                    // Skipped when nothing came back. A negative value means the loss is unknown,
                    // and fractions round up, so 0.2 minutes reads as 1 and not as no loss.
                    if (n.Recovered > 0 || n.FromBackup > 0)
                        what += "\n" + (n.MinutesMissing < 0 ? T(SaveTerms.MissingUnknown) : n.MinutesMissing == 0 ? T(SaveTerms.MissingNone)
                            : F(SaveTerms.MissingMinutes, Math.Ceiling(n.MinutesMissing).ToString(System.Globalization.CultureInfo.InvariantCulture)));
                    string where = n.AsidePath != null ? F(SaveTerms.KeptAside, n.AsidePath) : T(SaveTerms.NotMovedAside);
                    return (TagRecovered, T(SaveTerms.TitleRecovered), what + "\n" + where + "\n" + F(SaveTerms.Where, n.FilePath));
                }
            case SaveNoticeKind.FolderFallback:
                // Here AsidePath fills the first placeholder and FilePath the second; a null
                // AsidePath becomes empty text.
                return (TagFolder, T(SaveTerms.TitleFolder), F(SaveTerms.Folder, n.AsidePath ?? "", n.FilePath));
            default:
                // The body is the same Describe text that goes to the log, not a translated term.
                return (TagNotSaving, T(SaveTerms.TitleNotSaving), n.Describe());
        }
    }

    /// <summary>
    /// Returns the term, not its translation; a problem without its own arm gets the general
    /// failure term.
    /// </summary>
    public static string ProblemTerm(SaveWriteProblem p) => p switch
    {
        SaveWriteProblem.ReadOnly => SaveTerms.ReadOnly,
        SaveWriteProblem.DiskFull => SaveTerms.DiskFull,
        SaveWriteProblem.Locked => SaveTerms.Locked,
        SaveWriteProblem.NewerVersion => SaveTerms.Newer,
        SaveWriteProblem.Unreadable => SaveTerms.Unreadable,
        _ => SaveTerms.Failed,
    };

    private static string T(string term) => LocalizeText.Display(term);

    /// <summary>
    /// The translation is itself the format string, so the order of the arguments must match the
    /// placeholders in every language.
    /// </summary>
    private static string F(string term, params object[] args) => Log.SafeFormat(T(term), args);

    // ---- the window ----

    private static readonly Color PanelColor = new(0.93f, 0.96f, 1f);
    private static readonly Color Header = new(0.86f, 0.36f, 0.18f);

    /// <summary>A panel in the upper half of the screen with a title bar, the text and an OK button; the game stays playable.</summary>
    private static SceneObject BuildWindow()
    {
        var root = WindowRoot<SaveNoticeWindow>(WindowType.Tips, blockCtrl: false, OpenAnimType.ScaleAndAlpha, OpenAnimType.Alpha);
        root.GetComponent<WindowInfo>()!.animTime = 0.2f;
        var art = root.AddComponent<SaveNoticeArtWin>();
        var size = new Vector2(680f, 420f);
        // Only the panel takes taps, as there is no dimming image behind it. Its centre is 250
        // above the middle, so it covers 40 to 460 units above it.
        var panel = Img(root, "Panel", Art.Panel, PanelColor, Center, new Vector2(0f, 250f), size, raycast: true).gameObject;
        var head = Img(panel, "Header", Art.Rounded, Header, Top, new Vector2(0f, -10f), new Vector2(size.X - 20f, 90f));
        head.rectTransform.pivot = new Vector2(0.5f, 1f);
        // Title and body start empty and use Txt, not Term, because their text differs with each
        // notice.
        art.txtTitle = Txt(head.gameObject, "txtTitle", "", 40, Color.white, Center, Vector2.Zero, new Vector2(size.X - 60f, 76f));
        // Covers 120 to 310 units below the panel's top; the OK button begins at 322, so a taller
        // body would run into it.
        art.txtBody = Txt(panel, "txtBody", "", 30, Art.TextDark, Top, new Vector2(0f, -215f), new Vector2(size.X - 60f, 190f),
            TextAnchor.UpperLeft, bold: false, outline: false);
        art.txtBody.horizontalOverflow = HorizontalWrapMode.Wrap;
        // Raises the floor from the 15 that Txt sets for size 30, so long paths shrink less.
        art.txtBody.resizeTextMinSize = 18;
        var ok = Btn(panel, "btnOk", Art.ButtonGreen, Color.white, Bottom, new Vector2(0f, 56f), new Vector2(240f, 84f));
        Term(ok.gameObject, "txt", ScriptTerms.O_K, 40, Color.white, Center, Vector2.Zero, new Vector2(200f, 70f));
        art.btnOk = ClosesWith(root, ok);
        root.AddComponent<SaveNoticeWindow>();
        return root;
    }
}
