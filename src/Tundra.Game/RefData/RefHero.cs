using System.Globalization;
using Tundra.Engine;
using Tundra.Model;

namespace Pinecone;

/// <summary>
/// One hero level of one factory. Factories beyond the table reuse the heroes of the factory they wrap to,
/// and levels beyond the highest table level reuse the level they wrap to.
/// </summary>
public sealed class RefHero : RefRecord<RefHero>
{
    public int HeroID { get; private set; }
    public int FactoryID { get; private set; }
    public int Level { get; private set; }
    public double UnitPrice { get; private set; }
    public string Prefab_Normal { get; private set; } = "";
    public string Prefab_Rare { get; private set; } = "";
    public string Prefab_Legend { get; private set; } = "";
    public string ShowPrefab { get; private set; } = "";

    private static readonly RecordIndex<RefHero> s_Index = new(h => h.FactoryID, h => h.Level);

    public override string GetFirstKeyName() => "HeroID";

    public override void LoadByLine(Dictionary<string, string> value, int line)
    {
        base.LoadByLine(value, line);
        HeroID = GetInt("HeroID");
        FactoryID = GetInt("FactoryID");
        Level = GetInt("Level");
        UnitPrice = GetDouble("UnitPrice");
        Prefab_Normal = GetString("Prefab_Normal");
        Prefab_Rare = GetString("Prefab_Rare");
        Prefab_Legend = GetString("Prefab_Legend");
        ShowPrefab = GetString("ShowPrefab");
    }

    /// <summary>The model template of a hero variant.</summary>
    public string GetPrefab(HeroType type) => type switch
    {
        HeroType.Rare => Prefab_Rare,
        HeroType.Legend => Prefab_Legend,
        _ => Prefab_Normal,
    };

    /// <summary>The largest level over all hero rows (0 for an empty table).</summary>
    public static int MaxRefHeroLevel
    {
        get
        {
            s_Index.Refresh(cacheMap);
            return s_Index.MaxLevel;
        }
    }

    /// <summary>((level − 1) mod <see cref="MaxRefHeroLevel"/>) + 1; levels below 1, or an empty table, unchanged.</summary>
    public static int LoopLevel(int level)
    {
        int max = MaxRefHeroLevel;
        if (max <= 0 || level < 1) return level;
        return (level - 1) % max + 1;
    }

    /// <summary>
    /// The hero row of (factory, level): the row itself when the table has it; otherwise a copy of the row of
    /// the wrapped factory and, if needed, the wrapped level, carrying the requested numbers.
    /// Logs "error RefMergeHero key: …" and gives nothing when no row fits.
    /// </summary>
    public static RefHero? GetByKeys(int facID, int level)
    {
        s_Index.Refresh(cacheMap);
        if (s_Index.TryGetExact(facID, level, out var exact)) return exact;
        if (s_Index.TryGetWrapped(facID, level, out var known)) return known;

        int realFacID = RefFactory.Loop2RealFacID(facID);
        if (s_Index.TryGetExact(realFacID, level, out var sameLevel))
        {
            var copy = sameLevel.Copy();
            copy.FactoryID = facID;
            return s_Index.RememberWrapped(facID, level, copy);
        }
        int level2 = LoopLevel(level);
        if (s_Index.TryGetExact(realFacID, level2, out var wrappedLevel))
        {
            var copy = wrappedLevel.Copy();
            copy.FactoryID = facID;
            copy.Level = level;
            return s_Index.RememberWrapped(facID, level, copy);
        }
        Log.Error(string.Format(CultureInfo.InvariantCulture, "error RefMergeHero key: facID {0} realFacID {1} level {2}", facID, realFacID, level));
        return null;
    }
}
