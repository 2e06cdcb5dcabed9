using System.Globalization;
using Pinecone;
using Tundra.Engine;

namespace Tundra.Model;

/// <summary>
/// The unfinished work of the factory's building site and the captain's load, kept in the save so a quit or a
/// world change does not throw them away. The scene writes them before every flush and when it is torn down,
/// and reads them back when it is built (Layout, Captain). Saved progress belongs to the layout level it was
/// made at: a building of another level starts from nothing.
/// </summary>
public partial class FactoryInfo
{
    /// <summary>More carried spoils than this in a save are not believed (the captain's capacity is far lower).</summary>
    public const int MaxSavedCarried = 100000;

    /// <summary>The layout level the saved site work belongs to; 0 when there is none.</summary>
    public IntCfgKey mKeySiteLevel = null!;
    /// <summary>Progress of the building under construction.</summary>
    public FloatCfgKey mKeySiteProgress = null!;
    /// <summary>Delivered spoils not yet turned into workers (with the share of the workers still on their way).</summary>
    public FloatCfgKey mKeySiteSpoils = null!;
    /// <summary>Spoils the captain carries.</summary>
    public IntCfgKey mKeyCarrySpoils = null!;
    /// <summary>What the carried spoils pay together.</summary>
    public DoubleCfgKey mKeyCarryValue = null!;

    private void InitSiteKeys()
    {
        mKeySiteLevel = new IntCfgKey(Key("Fac_{0}_SiteLevel"), 0);
        mKeySiteProgress = new FloatCfgKey(Key("Fac_{0}_SiteProgress"), 0f);
        mKeySiteSpoils = new FloatCfgKey(Key("Fac_{0}_SiteSpoils"), 0f);
        mKeyCarrySpoils = new IntCfgKey(Key("Fac_{0}_CarrySpoils"), 0);
        mKeyCarryValue = new DoubleCfgKey(Key("Fac_{0}_CarryValue"), 0);
    }

    /// <summary>Keeps the site's work on the building of <paramref name="layoutLevel"/>; level 0 forgets it.</summary>
    public void SaveSiteWork(int layoutLevel, float progress, float spoils)
    {
        if (layoutLevel <= 0)
        {
            progress = 0f;
            spoils = 0f;
            layoutLevel = 0;
        }
        if (mKeySiteLevel.Val != layoutLevel) mKeySiteLevel.Val = layoutLevel;
        if (mKeySiteProgress.Val != progress) mKeySiteProgress.Val = progress;
        if (mKeySiteSpoils.Val != spoils) mKeySiteSpoils.Val = spoils;
    }

    /// <summary>
    /// The saved work of the building of <paramref name="layoutLevel"/>, if there is one. A value out of range
    /// (negative, not a number, progress at or past the cost) is logged and read as nothing.
    /// </summary>
    public bool TryGetSiteWork(int layoutLevel, float buildCost, out float progress, out float spoils)
    {
        progress = 0f;
        spoils = 0f;
        if (layoutLevel <= 0 || mKeySiteLevel.Val != layoutLevel) return false;
        float p = mKeySiteProgress.Val, s = mKeySiteSpoils.Val;
        if (!float.IsFinite(p) || p < 0f || (buildCost > 0f && p >= buildCost))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Fac_{0}_SiteProgress {1} is out of range; the building starts from 0", mRefFactoryID, p));
            p = 0f;
        }
        if (!float.IsFinite(s) || s < 0f)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Fac_{0}_SiteSpoils {1} is out of range; read as 0", mRefFactoryID, s));
            s = 0f;
        }
        progress = p;
        spoils = s;
        return p > 0f || s > 0f;
    }

    /// <summary>Keeps the captain's load: how many spoils and what they pay together.</summary>
    public void SaveCarried(int count, double value)
    {
        if (count <= 0)
        {
            count = 0;
            value = 0;
        }
        if (mKeyCarrySpoils.Val != count) mKeyCarrySpoils.Val = count;
        if (mKeyCarryValue.Val != value) mKeyCarryValue.Val = value;
    }

    /// <summary>The saved load of the captain; a count or value out of range is logged and read as an empty load.</summary>
    public int GetCarried(out double value)
    {
        int n = mKeyCarrySpoils.Val;
        value = mKeyCarryValue.Val;
        if (n == 0) return 0;
        if (n < 0 || n > MaxSavedCarried || !double.IsFinite(value) || value < 0)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Fac_{0}_CarrySpoils {1} ({2}) is out of range; the captain starts empty", mRefFactoryID, n, value));
            value = 0;
            return 0;
        }
        return n;
    }
}
