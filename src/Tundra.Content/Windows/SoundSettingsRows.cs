using System.Numerics;
using Tundra.Content.Terms;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.UI;
using static Tundra.Content.Windows.UIBuild;
using UIArt = Tundra.Content.Windows.Art;

namespace Tundra.Content.Windows;

/// <summary>
/// The settings window's sound rows for the desktop, at the top of the panel: sound and music, each with its
/// on/off button and a volume step button, and whether the music stops while the window is in the background.
/// The panel grows by their height and the rows below move down with it.
/// </summary>
public static class SoundSettingsRows
{
    public const float RowHeight = 104f;
    public const int Rows = 3;
    public const float Extra = RowHeight * Rows;

    /// <summary>Adds the rows to a built settings panel (its own rows are all in place already).</summary>
    public static void Add(SceneObject root, SceneObject panel, SettingsArtWin art)
    {
        // The rows placed from the centre keep their places against each other, lower by half the growth; the top
        // row of the panel then starts where the first of them was.
        bool Own(SceneObject child) => child == art.mBtnSound?.gameObject || child == art.mBtnMusic?.gameObject;
        float top = float.MinValue;
        for (int i = 0; i < panel.childCount; i++)
        {
            var child = panel.GetChild(i);
            var r = RectTransform.Get(child);
            if (r.anchorMin == Center && r.anchorMax == Center && !Own(child) && child.activeSelf) top = MathF.Max(top, r.anchoredPosition.Y);
        }
        UIUtil.ResizeCentredRows(panel, Extra, _ => -Extra / 2f, Own);
        NeedsRoom(root, RectTransform.Get(panel).sizeDelta);
        if (top == float.MinValue) top = 0f;
        float y = top - Extra / 2f; // where the top row now is
        PlaceRow(panel, art.mBtnSound, y + RowHeight * 3f, out art.mBtnSoundVolume, out art.mTxtSoundVolume);
        PlaceRow(panel, art.mBtnMusic, y + RowHeight * 2f, out art.mBtnMusicVolume, out art.mTxtMusicVolume);
        art.mBtnMusicAway = AwayRow(panel, y + RowHeight, out art.mImgMusicAwayOn, out art.mImgMusicAwayOff);
    }

    /// <summary>A sound or music row at y, its label narrowed to make room for the volume step button.</summary>
    private static void PlaceRow(SceneObject panel, ZPButton? row, float y, out ZPButton? volume, out Text? volumeText)
    {
        volume = null;
        volumeText = null;
        if (row == null) return;
        var r = RectTransform.Get(row.gameObject);
        r.anchoredPosition = new Vector2(r.anchoredPosition.X, y);
        var label = row.gameObject.Find("txtLabel");
        if (label != null)
        {
            var lr = RectTransform.Get(label);
            lr.anchoredPosition = new Vector2(105f, 0f);
            lr.sizeDelta = new Vector2(190f, 60f);
        }
        // On the panel, after the row: it lies on top of the row's own (whole-width) button.
        volume = Btn(panel, row.gameObject.name + "Volume", UIArt.ButtonBlue, Color.white, Center, new Vector2(-12f, y), new Vector2(120f, 84f));
        volumeText = Txt(volume.gameObject, "txt", "100%", 32, Color.white, Center, Vector2.Zero, new Vector2(110f, 60f));
    }

    /// <summary>The "music off when away" row: its label and the on and off looks.</summary>
    private static ZPButton AwayRow(SceneObject panel, float y, out SceneObject on, out SceneObject off)
    {
        // The settings' own on/off row, its label smaller and wider for the longer text.
        var btn = GameplayWindows.ToggleRow(panel, "MusicAway", SoundTerms.QuietAway, y, out on, out off);
        var label = btn.gameObject.Find("txtLabel")!.GetComponent<Text>()!;
        label.fontSize = label.resizeTextMaxSize = 30;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 20;
        label.rectTransform.anchoredPosition = new Vector2(165f, 0f);
        label.rectTransform.sizeDelta = new Vector2(320f, 70f);
        return btn;
    }
}
