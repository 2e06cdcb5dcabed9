using Pinecone;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.Tests.Support;

/// <summary>
/// The factory model without a scene: small tables of our own (three factories, hero levels 1–10, layout
/// levels 1–8 with hero capacities 5, 6, … 12), the data manager, the coin manager and, on request, the factory
/// data manager wired as the launcher wires it. <see cref="Restart"/> starts again on the same store.
/// </summary>
public sealed class ModelFixture : EngineFixture
{
    public const int LayoutLevels = 8;
    public const int HeroLevels = 10;

    /// <summary>Base unit price of hero level n: 10 × n.</summary>
    public static double BasePrice(int level) => 10.0 * level;

    /// <summary>Hero capacity of layout level n: n + 4.</summary>
    public static int HeroMax(int layoutLevel) => layoutLevel + 4;

    public List<GameEvent> Events { get; } = new();
    public List<string> Tips { get; } = new();
    public int FactoryChanges { get; private set; }

    public ModelFixture()
    {
        Boot();
    }

    private void Boot()
    {
        var lines = new List<string> { "factories", "Index\tPrefabName\tFactoryType" };
        for (int f = 1; f <= 3; f++) lines.Add($"{f}\tFactory_{f}\t{(FactoryType)f}");
        BaseRefDataMgr.LoadText(RefFactory.cacheMap, "RefFactory", string.Join("\n", lines));

        lines = new List<string> { "heroes", "HeroID\tFactoryID\tLevel\tUnitPrice\tPrefab_Normal\tPrefab_Rare\tPrefab_Legend\tShowPrefab" };
        for (int f = 1; f <= 3; f++)
            for (int l = 1; l <= HeroLevels; l++)
                lines.Add($"{f * 100 + l}\t{f}\t{l}\t{BasePrice(l)}\tN{l}\tR{l}\tL{l}\tShowHero_{l}");
        BaseRefDataMgr.LoadText(RefHero.cacheMap, "RefHero", string.Join("\n", lines));

        lines = new List<string> { "layouts", "LayoutID\tFactoryID\tLevel\tPrefabName\tHeroMaxNum\tEnemyHealth\tMoveSpeed\tBuildCost\tWorkerCapacity" };
        for (int f = 1; f <= 3; f++)
            for (int l = 1; l <= LayoutLevels; l++)
                lines.Add($"{f * 100 + l}\t{f}\t{l}\tLayout_{l}\t{HeroMax(l)}\t{100 * l}\t1\t{30 * l}\t{5 * l}");
        BaseRefDataMgr.LoadText(RefLayout.cacheMap, "RefLayout", string.Join("\n", lines));

        var root = new SceneObject("Game");
        root.AddComponent<DataMgr>().Init("Tundra");
        new SceneObject("Camera").AddComponent<CameraMgr>();
        BufferMgr.Create();
        CoinMgr.Create();
        global::Tundra.Model.ModelHooks.ShowTip = Tips.Add;
        EventManager.AddListener<LGEventAddHero>(Events.Add);
        EventManager.AddListener<LGEventMergeHero>(Events.Add);
        EventManager.AddListener<LGEventReloadHero>(Events.Add);
        EventManager.AddListener<LGEventReloadLayout>(Events.Add);
        EventManager.AddListener<LGEventReportEvent>(Events.Add);
        EventManager.AddListener<LGEventFactoryUnlock>(Events.Add);
        EventManager.AddListener<LGEventFactoryUpLevel>(Events.Add);
        EventManager.AddListener<LGEventEarnCoinVer2>(Events.Add);
        Send.RegisterMsg(SendType.FactoryChange, _ => FactoryChanges++);
    }

    /// <summary>The factory data manager, registered as provider and coin source (as the launcher does).</summary>
    public FactoryDataMgr Factories()
    {
        var mgr = FactoryDataMgr.Create();
        FactoryMgr.Instance.RegIncome(mgr);
        FactoryMgr.Instance.RegFactory(mgr);
        FactoryMgr.Instance.RegHero(mgr);
        CoinMgr.Instance.EnableFacCoin(mgr);
        return mgr;
    }

    /// <summary>Factory facID, unlocked (facID 1 is unlocked by the data manager on a first start).</summary>
    public FactoryInfo Unlocked(int facID = 1)
    {
        var mgr = FactoryDataMgr.HasInstance ? FactoryDataMgr.Instance : Factories();
        var fac = mgr.FactoryOfID(facID)!;
        if (!fac.mIsUnlock) fac.Init();
        mgr.mKeyCurFacID.Val = facID;
        return fac;
    }

    /// <summary>Lets the engine clock pass the 0.1 s upgrade throttle.</summary>
    public void PassWait() => Frames(12, 1f / 60f);

    public static double Coins => CoinMgr.Instance.mCoin;

    public static void SetCoins(double amount) => CoinMgr.Instance.AddCoin(amount - CoinMgr.Instance.mCoin);

    /// <summary>Adds heroes of the levels; each is mergeable as if its figure rode the train.</summary>
    public static List<HeroInfo> AddHeroes(FactoryInfo fac, params int[] levels)
    {
        var list = new List<HeroInfo>();
        foreach (int l in levels)
        {
            var h = fac.SummonHero(l)!;
            h.mCanMerge = true;
            list.Add(h);
        }
        return list;
    }

    public List<T> EventsOf<T>() where T : GameEvent => Events.OfType<T>().ToList();

    /// <summary>Quits and starts again on the same store and clock: every static is forgotten.</summary>
    public void Restart()
    {
        var store = PlayerPrefs.Store;
        EngineHost.Reset();
        PlayerPrefs.Store = store;
        global::Tundra.Engine.Clock.Current = Clock;
        Log.ClearSinks();
        LogSink.Clear();
        Log.AddSink(LogSink);
        Events.Clear();
        Tips.Clear();
        FactoryChanges = 0;
        Boot();
    }
}
