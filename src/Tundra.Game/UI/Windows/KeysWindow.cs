using Tundra.Engine.UI;
using Tundra.Localisation;

namespace Tundra.UI;

public class KeysArtWin : BaseArtWin
{
    [CheckNull] public ZPButton mBtnClose = null!;
    /// <summary>The key column and the action column, one line per key.</summary>
    [CheckNull] public Text mTxtKeys = null!;
    [CheckNull] public Text mTxtActions = null!;
}

/// <summary>The keys overlay (the "?" key, or from the settings): every key of the game and what it does, in the player's language.</summary>
public class KeysWindow : BaseWindowWrapper<KeysWindow>
{
    public const string TermTitle = "KEYS_Title";

    /// <summary>The keys in the order of the README's key table (a key whose name differs by language is a term), each with the term of what it does.</summary>
    public static readonly (string key, string term)[] Keys =
    {
        ("KEYS_KeySpace", "KEYS_Space"),
        ("1  2  3  4", "KEYS_Upgrades"),
        ("Esc", "KEYS_Escape"),
        ("F11", "KEYS_F11"),
        ("P", "KEYS_Pause"),
        ("M", "KEYS_Sound"),
        ("KEYS_KeyCtrl", "KEYS_Scale"),
        ("I", "KEYS_Stats"),
        ("?", "KEYS_Keys"),
    };

    public KeysArtWin mArtWin = null!;

    public override void InitCtrl() => mArtWin = GetArt<KeysArtWin>();

    public override void InitMsg() => Listen(mArtWin.mBtnClose.onClick, CloseWindow);

    public override void OnPreOpen()
    {
        Refresh();
        base.OnPreOpen();
    }

    /// <summary>Writes the two columns in the current language.</summary>
    public void Refresh()
    {
        var keys = new System.Text.StringBuilder();
        var actions = new System.Text.StringBuilder();
        foreach (var (key, term) in Keys)
        {
            keys.AppendLine(key.StartsWith("KEYS_", StringComparison.Ordinal) ? LocalizeText.Display(key) : key);
            actions.AppendLine(LocalizeText.Display(term));
        }
        mArtWin.mTxtKeys.text = keys.ToString().TrimEnd();
        mArtWin.mTxtActions.text = actions.ToString().TrimEnd();
    }
}
