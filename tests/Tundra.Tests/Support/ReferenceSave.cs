using System.Globalization;
using Tundra.Content;
using Tundra.Engine;

namespace Tundra.Tests.Support;

/// <summary>
/// A data folder holding a played save and its backup, as a player's folder looks: the backup was made at the last
/// start (1000 s of play), and the save has been played 600 s further since (world 4's heroes levelled, its purse
/// grown). Tests damage the save and compare what the player keeps with <see cref="Save"/> and <see cref="Backup"/>.
/// </summary>
internal sealed class ReferenceSave
{
    public const double BackupSecs = 1000, SaveSecs = 1600;
    public const string PlayKey = GameSaveRules.ProgressKey;

    public string Dir { get; }
    public string DbPath => Path.Combine(Dir, SqlitePreferenceStore.DefaultFileName);
    /// <summary>The save's entries as last written.</summary>
    public Dictionary<string, PrefValue> Save { get; } = new(StringComparer.Ordinal);
    /// <summary>The entries of the backup (the save as it was at the last start).</summary>
    public Dictionary<string, PrefValue> Backup { get; } = new(StringComparer.Ordinal);
    /// <summary>Keys whose value changed since the backup.</summary>
    public HashSet<string> Newer { get; } = new(StringComparer.Ordinal);

    public static SaveStoreOptions Options => GameSaveRules.Options(backgroundWrites: false);

    public ReferenceSave(string dir)
    {
        Dir = dir;
        Directory.CreateDirectory(dir);
        using (var store = SqlitePreferenceStore.Open(DbPath, Options))
        {
            Fill(store, 0, BackupSecs);
            store.Flush();
        }
        using (var second = SqlitePreferenceStore.Open(DbPath, Options))
        {
            if (second.BackupPath == null) throw new InvalidOperationException("no backup was made");
            Fill(second, 1, SaveSecs);
            second.Flush();
        }
        Copy(Backup, 0, BackupSecs);
        Copy(Save, 1, SaveSecs);
        foreach (var kv in Save)
        {
            if (!Backup.TryGetValue(kv.Key, out var b) || b != kv.Value) Newer.Add(kv.Key);
        }
    }

    private static void Fill(IPreferenceStore store, int round, double secs) => Put(store, round, secs);

    private static void Copy(Dictionary<string, PrefValue> into, int round, double secs)
    {
        var m = new MemoryPreferenceStore();
        Put(m, round, secs);
        foreach (var key in m.Keys) into[key] = Entry(m, key)!.Value;
    }

    /// <summary>Four worlds of 100 heroes each, their layouts, purses and id lists; round 1 levels up world 4.</summary>
    private static void Put(IPreferenceStore m, int round, double secs)
    {
        for (int f = 1; f <= 4; f++)
        {
            bool grown = round > 0 && f == 4;
            m.SetInt(F("Fac_{0}_Unlocked", f), 1);
            m.SetInt(F("Fac_{0}_Layout", f), grown ? 5 : 3);
            m.SetString(F("Fac_{0}_Coin", f), (grown ? 98765.5 : 1234.5 * f).ToString("R", CultureInfo.InvariantCulture));
            m.SetString(F("Fac_{0}_HeroIDs", f), string.Join(",", Enumerable.Range(f * 1000, 100)));
            for (int h = 0; h < 100; h++) m.SetInt(F("Fac_{0}_Hero_{1}_LV", f, f * 1000 + h), 1 + h % 7 + (grown ? 3 : 0));
        }
        m.SetInt("Global_MaxItemID", 5000);
        m.SetString(PlayKey, StoredNumberText.FormatDouble(secs));
        m.SetString("Game_Version", "1.0.0");
    }

    private static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>Play seconds the store holds.</summary>
    public static double PlaySecs(IPreferenceStore store) => store.TryParseDouble(PlayKey, out var v) ? v : double.NaN;

    /// <summary>The store's entry under key as stored.</summary>
    public static PrefValue? Entry(IPreferenceStore store, string key)
    {
        if (!store.HasKey(key)) return null;
        string s = store.GetString(key, "\u0001");
        if (s != "\u0001") return PrefValue.Of(s);
        int i = store.GetInt(key, int.MinValue);
        if (i != int.MinValue || store.GetInt(key, 0) == int.MinValue) return PrefValue.Of(i);
        return PrefValue.Of(store.GetFloat(key));
    }
}
