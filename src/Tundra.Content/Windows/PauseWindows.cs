/*
 * Builds the template for the pause overlay and registers it, with its terms, under the name of
 * PauseWindow. The template function starts from an inactive window root, lays a screen-wide
 * dimming image and then a panel on it, and stores the objects that change or take clicks in
 * PauseArtWin. PauseWindow itself goes on last, when those references are filled in.
 */
using System.Numerics;
using Tundra.Content.Terms;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.UI;
using static Tundra.Content.Windows.UIBuild;
using UIArt = Tundra.Content.Windows.Art;

namespace Tundra.Content.Windows;

/// <summary>The "Paused" overlay: over everything, it swallows every tap but its own buttons.</summary>
public static class PauseWindows
{
    private static readonly Color Dim = new(0.03f, 0.05f, 0.12f, 0.72f);
    private static readonly Color PanelColor = new(0.93f, 0.96f, 1f);
    private static readonly Color Header = new(0.2f, 0.46f, 0.86f);
    private static readonly Color Note = new(0.32f, 0.36f, 0.46f);

    public static void Register()
    {
        PauseTerms.Register();
        Resources.RegisterTemplate("ui/Win_" + nameof(PauseWindow), PauseTemplate);
    }

    /// <summary>
    /// Txt has already switched best fit on, with a floor of half the font size but at least 10, so
    /// the real change here is from overflowing to wrapping: the size 26 note can break into lines
    /// and shrink to 13.
    /// </summary>
    private static Text Wrapped(Text t)
    {
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        t.resizeTextForBestFit = true;
        return t;
    }

    private static SceneObject PauseTemplate()
    {
        var root = WindowRoot<PauseWindow>(WindowType.System, blockCtrl: true, OpenAnimType.Alpha, OpenAnimType.None);
        root.GetComponent<WindowInfo>()!.animTime = 0.15f;
        var art = root.AddComponent<PauseArtWin>();
        // Created before the panel so that it lies beneath it; as a raycast target it catches the
        // taps that miss the panel.
        var dim = Stretch(root, "Dim").gameObject.AddComponent<Image>();
        dim.color = Dim;
        dim.raycastTarget = true;

        var size = new Vector2(640f, 640f);
        var panel = Img(root, "Panel", UIArt.Panel, PanelColor, Center, Vector2.Zero, size, raycast: true).gameObject;
        // With the default margin of 40 this asks for 720 by 720 units.
        NeedsRoom(root, size);
        var head = Img(panel, "Header", UIArt.Rounded, Header, Top, new Vector2(0f, -10f), new Vector2(size.X - 20f, 110f));
        // Img centres the pivot. With it on the top edge, the offset of -10 puts the header from
        // 10 to 120 units below the panel's top.
        head.rectTransform.pivot = new Vector2(0.5f, 1f);
        Term(head.gameObject, "txtTitle", PauseTerms.Title, 60, Color.white, Center, Vector2.Zero, new Vector2(size.X - 80f, 90f));

        // Both hints occupy the same spot, so they would overlap if shown together.
        art.mHintKey = Wrapped(Term(panel, "txtHintKey", PauseTerms.HintKey, 38, UIArt.TextDark, Center, new Vector2(0f, 150f), new Vector2(560f, 70f), outline: false)).gameObject;
        art.mHintBackground = Wrapped(Term(panel, "txtHintBackground", PauseTerms.HintBackground, 34, UIArt.TextDark, Center, new Vector2(0f, 150f), new Vector2(560f, 90f), outline: false)).gameObject;

        art.btnContinue = Btn(panel, "btnContinue", UIArt.ButtonGreen, Color.white, Center, new Vector2(0f, 40f), new Vector2(360f, 110f));
        Term(art.btnContinue.gameObject, "txt", PauseTerms.Continue, 44, Color.white, Center, Vector2.Zero, new Vector2(330f, 90f));
        ClosesWith(root, art.btnContinue);

        // The setting: pause while the window is in the background.
        Wrapped(Term(panel, "txtBackground", PauseTerms.Background, 34, UIArt.TextDark, Center, new Vector2(-110f, -90f), new Vector2(340f, 80f), TextAnchor.MiddleLeft, outline: false));
        // Fully transparent but still the tap area: the two looks inside it are no raycast
        // targets.
        art.btnBackground = Btn(panel, "btnBackground", UIArt.Rounded, new Color(1f, 1f, 1f, 0f), Center, new Vector2(170f, -90f), new Vector2(200f, 90f));
        var on = Img(art.btnBackground.gameObject, "On", UIArt.ButtonGreen, Color.white, Center, Vector2.Zero, new Vector2(200f, 90f));
        // The icon spans 18 to 62 of the 200 units and the text box 64 to 184, so they stay apart.
        Img(on.gameObject, "Check", UIArt.Check, Color.white, Left, new Vector2(40f, 0f), new Vector2(44f, 44f));
        Term(on.gameObject, "txt", PauseTerms.On, 32, Color.white, Center, new Vector2(24f, 0f), new Vector2(120f, 56f));
        var off = Img(art.btnBackground.gameObject, "Off", UIArt.ButtonGrey, Color.white, Center, Vector2.Zero, new Vector2(200f, 90f));
        Img(off.gameObject, "Cross", UIArt.Close, Color.white, Left, new Vector2(40f, 0f), new Vector2(38f, 38f));
        Term(off.gameObject, "txt", PauseTerms.Off, 32, Color.white, Center, new Vector2(24f, 0f), new Vector2(120f, 56f));
        art.mBackgroundOn = on.gameObject;
        art.mBackgroundOff = off.gameObject;
        Wrapped(Term(panel, "txtBackgroundNote", PauseTerms.BackgroundNote, 26, Note, Center, new Vector2(0f, -215f), new Vector2(570f, 120f), outline: false));

        root.AddComponent<PauseWindow>();
        return root;
    }
}
