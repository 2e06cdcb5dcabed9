using System.Globalization;
using Tundra.Engine;

namespace Pinecone;

/// <summary>One layout level of one factory. Factories beyond the table reuse the layouts they wrap to; levels do not wrap.</summary>
public sealed class RefLayout : RefRecord<RefLayout>
{
    public int LayoutID { get; private set; }
    public int FactoryID { get; private set; }
    public int Level { get; private set; }
    public string PrefabName { get; private set; } = "";
    public int HeroMaxNum { get; private set; }
    public float EnemyHealth { get; private set; }
    public float MoveSpeed { get; private set; }
    public float BuildCost { get; private set; }
    public float WorkerCapacity { get; private set; }

    private static readonly RecordIndex<RefLayout> s_Index = new(l => l.FactoryID, l => l.Level);

    public override string GetFirstKeyName() => "LayoutID";

    public override void LoadByLine(Dictionary<string, string> value, int line)
    {
        base.LoadByLine(value, line);
        LayoutID = GetInt("LayoutID");
        FactoryID = GetInt("FactoryID");
        Level = GetInt("Level");
        PrefabName = GetString("PrefabName");
        HeroMaxNum = GetInt("HeroMaxNum");
        EnemyHealth = GetFloat("EnemyHealth");
        MoveSpeed = GetFloat("MoveSpeed");
        BuildCost = GetFloat("BuildCost");
        WorkerCapacity = GetFloat("WorkerCapacity");
    }

    /// <summary>The largest level over all layout rows (0 for an empty table).</summary>
    public static int MaxRefLayoutLevel
    {
        get
        {
            s_Index.Refresh(cacheMap);
            return s_Index.MaxLevel;
        }
    }

    /// <summary>
    /// The layout row of (factory, level), or a copy of the wrapped factory's row of that level carrying the
    /// requested factory number. Logs "error RefLayout key: …" and gives nothing when no row fits.
    /// </summary>
    public static RefLayout? GetByKeys(int facID, int level)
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
        Log.Error(string.Format(CultureInfo.InvariantCulture, "error RefLayout key: facID {0} realFacID {1} level {2}", facID, realFacID, level));
        return null;
    }
}
