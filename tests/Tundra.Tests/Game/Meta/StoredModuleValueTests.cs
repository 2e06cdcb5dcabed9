using Pinecone;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.Tests.Game.Meta;

/// <summary>
/// Values of the optional modules read from a crafted or damaged save: each one out of its range is clamped with a
/// warning, the entry as stored is kept under its key + "_Unreadable", and the game plays with a value it could reach.
/// </summary>
[Collection("Engine")]
public class StoredModuleValueTests
{
    private const string Modules = "research,vault,missions,shop";

    /// <summary>(key, how the entry is stored, what the game reads once started, what the kept copy holds).</summary>
    public static TheoryData<string, Action<IPreferenceStore>, Func<double>, string> Cases => new()
    {
        { "Upgrade_101_LV", st => st.SetInt("Upgrade_101_LV", 100000), () => Research(101).Level, "100000" },
        { "Upgrade_1_LV", st => st.SetInt("Upgrade_1_LV", -50), () => Research(1).Level, "-50" },
        {
            "Vault_OfflineTimeMulti_Level", st =>
            {
                st.SetInt("Vault_OfflineTimeMulti_Unlocked", 1);
                st.SetInt("Vault_OfflineTimeMulti_Level", 1000);
            },
            () => VaultMgr.Instance.VaultOfType(VaultType.OfflineTimeMulti)!.mLevel, "1000"
        },
        { "Shop_4_FreeNum", st => st.SetInt("Shop_4_FreeNum", 1000000), () => ShopMgr.Instance.ShopInfoOfID(4)!.mFreeNum, "1000000" },
        {
            "MissionInfo_0_Reward", st =>
            {
                Slot(st, 0, "C_PlayTime", 5);
                st.SetInt("MissionInfo_0_Reward", -1000);
            },
            () => MissionMgr.Instance.mCurMissionList[0].mReward, "-1000"
        },
        {
            "MissionInfo_1_Data", st =>
            {
                Slot(st, 1, "C_MergeHeroTimes", 3);
                st.SetString("MissionInfo_1_Data", "NaN");
            },
            () => MissionMgr.Instance.mCurMissionList[1].mData, "NaN"
        },
    };

    private static UpgradeInfo Research(int index) => UpgradeMgr.Instance.AllItems.First(i => i.mRefUpgrade.Index == index);

    /// <summary>A dynamic mission stored in a slot, so the slot is kept as it is at start.</summary>
    private static void Slot(IPreferenceStore st, int i, string type, double target)
    {
        st.SetString("MissionInfo_" + i + "_Type", type);
        st.SetDoubleText("MissionInfo_" + i + "_Target", target);
        st.SetInt("MissionInfo_" + i + "_Reward", 7);
    }

    private static readonly Dictionary<string, double> s_Expected = new()
    {
        ["Upgrade_101_LV"] = 5, // the table's maximum
        ["Upgrade_1_LV"] = 0,
        ["Vault_OfflineTimeMulti_Level"] = VaultInfo.MaxLevel,
        ["Shop_4_FreeNum"] = ShopItemInfo.MaxFreeNum,
        ["MissionInfo_0_Reward"] = 0,
        ["MissionInfo_1_Data"] = 0,
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_absurd_stored_value_is_clamped_with_a_warning_and_kept_aside(string key, Action<IPreferenceStore> write, Func<double> read, string kept)
    {
        var store = new MemoryPreferenceStore();
        write(store);
        using var s = new ModuleSession(Modules, store);
        Assert.Equal(s_Expected[key], read(), 6);
        Assert.Contains(s.Log.OfLevel(LogLevel.Warning), m => m.StartsWith(key + " ", StringComparison.Ordinal) && m.Contains("out of range"));
        var copy = key + StoredEntries.UnreadableSuffix;
        Assert.True(store.HasKey(copy), copy + " missing");
        string copied = store.GetString(copy, "");
        if (copied.Length == 0) copied = store.GetInt(copy).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(kept, copied);
        // The clamped value is what the save holds now, so the next start reads it without a word.
        s.Log.Clear();
        s.Restart();
        Assert.Equal(s_Expected[key], read(), 6);
        Assert.DoesNotContain(s.Log.OfLevel(LogLevel.Warning), m => m.StartsWith(key + " ", StringComparison.Ordinal));
    }

    [Fact]
    public void Clamped_values_give_only_what_play_can_reach()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Upgrade_101_LV", 100000);
        store.SetInt("Upgrade_1_LV", -50);
        Slot(store, 0, "C_PlayTime", 1);
        store.SetDoubleText("MissionInfo_0_Data", 1);
        store.SetInt("MissionInfo_0_Reward", -1000);
        using var s = new ModuleSession(Modules, store);
        // The speed boost is the default plus five levels of a minute, not 100,000 minutes.
        Assert.Equal(MetaTuning.MAX_BOOST_TIME + 5 * 60f, BufferMgr.Instance.mRealMaxBoostTime, 3);
        // Research costs what its first level costs, not a vanishing price.
        Assert.Equal(UpgradeInfo.CommonCost(0, 1f, 100, 1, 0f), Research(1).UpCost, 6);
        // A negative reward pays nothing and takes no diamonds.
        double diamonds = CoinMgr.Instance.mDiamond;
        Assert.True(MissionMgr.Instance.OnCompleteMission(MissionMgr.Instance.mCurMissionList[0]));
        Assert.Equal(diamonds, CoinMgr.Instance.mDiamond);
    }
}
