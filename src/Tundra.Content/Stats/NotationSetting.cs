using Pinecone;
using Tundra.Engine;

namespace Tundra.Content.Stats;

/// <summary>The player's number notation, kept in the save as <see cref="Key"/> (0 suffixes, 1 scientific, 2 engineering).</summary>
public static class NotationSetting
{
    public const string Key = "Global_Notation";

    /// <summary>The notation the save holds; an unknown value is logged and the game's suffixes are used.</summary>
    public static NumberNotation Load(IPreferenceStore store)
    {
        int v = store.GetInt(Key, (int)NumberNotation.Suffixes);
        if (Enum.IsDefined(typeof(NumberNotation), v)) return (NumberNotation)v;
        Log.Warning("{0} = {1} is no number notation; the game's suffixes are used", Key, v);
        return NumberNotation.Suffixes;
    }

    /// <summary>Uses and stores a notation, and has every number text written again.</summary>
    public static void Set(IPreferenceStore store, NumberNotation notation)
    {
        Util.Notation = notation;
        store.SetInt(Key, (int)notation);
        Log.Info("Number notation {0}", notation);
        // The coin bar writes its numbers when the purse changes: tell it to write them now.
        if (Tundra.Model.CoinMgr.HasInstance) Tundra.Model.CoinMgr.Instance.mCoinBean.ForceNotifyChange();
        if (Tundra.UI.MainWindow.Instance is { } main && main.HasOpen) main.Refresh();
    }

    /// <summary>The next notation in the settings' order: suffixes, scientific, engineering, suffixes.</summary>
    public static NumberNotation Next(NumberNotation n) => n switch
    {
        NumberNotation.Suffixes => NumberNotation.Scientific,
        NumberNotation.Scientific => NumberNotation.Engineering,
        _ => NumberNotation.Suffixes,
    };
}
