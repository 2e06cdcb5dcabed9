using System.Collections;
using System.Globalization;
using Pinecone;
using Tundra.Engine;
using Tundra.Meta;

namespace Tundra.Model;

/// <summary>
/// The game's launcher: fills the launcher hooks with this game's tables, managers and frame work, and carries
/// the configurable balancing values of the factories.
/// </summary>
public class GameLaunch : Launch<GameLaunch>
{
    public const int TargetFrameRate = 120;

    // ---- balancing values (configuration; these are the defaults) ----

    public double mBaseFacUnlockCost = 8000000;
    public int mDefaultLayoutLevel = 1;
    public List<double> mBaseLayoutUnlockCosts = new() { 0, 1000, 8000, 36000, 144000, 432000, 1000000, 4000000 };
    public List<int> mBaseCapacity = new() { 50, 70, 100, 140, 190, 250, 320, 400, 490, 600 };
    public List<double> mUpgradeCapacityCost = new() { 1000, 8000, 36000, 144000, 432000, 1000000, 4000000, 15000000, 55000000 };
    public HeroMaxLevelRelateType mHeroMaxLevelRelateType = HeroMaxLevelRelateType.ChangeBySize;
    public HeroSummonLevelRelateType mHeroSummonLevelRelateType = HeroSummonLevelRelateType.Fixed2One;
    public int mHeroSummonLevelRelateVal = 2;
    public List<float> mHeroSpeedMul = new() { 1.0f, 1.06f, 1.12f, 1.18f, 1.24f, 1.3f, 1.36f, 1.42f, 1.48f, 1.6f };

    // ---- scene-wide flags and objects ----

    /// <summary>The player holds a finger on the scene (not on a control); set by the touch watcher, stops the train.</summary>
    public bool mIsClickScreen;

    /// <summary>Objects hidden by the screenshot command.</summary>
    public List<SceneObject> mTempHide = new();

    /// <summary>One backdrop per factory type, in type order (entry i from 1 for type i).</summary>
    public List<SceneObject> mScene2Image = new();

    private static GameLaunch? s_Detached;

    static GameLaunch()
    {
        EngineHost.OnReset(() => s_Detached = null);
    }

    /// <summary>
    /// The balancing values in force: the live launcher's, or — where no launcher runs (tools, model tests) — a
    /// detached set with the defaults that may be edited the same way.
    /// </summary>
    public static GameLaunch Config => IsEnabled ? Instance! : s_Detached ??= new GameLaunch();

    /// <summary>A path under the game's own resource folder.</summary>
    public static string ProjectPath(string path) => Config.ProjectResPath(path);

    protected override void OnPreInit()
    {
        // Offline earnings, flying rewards and the ad trigger are the optional managers this game runs.
        OfflineMgr.IsEnabled = true;
        FlyMgr.IsEnabled = true;
        Tundra.Ads.AdTriggerMgr.IsEnabled = true;
        // The switched-off modules stay off unless asked for (--modules).
        GameModules.SwitchOnRequested();
        Time.targetFrameRate = TargetFrameRate;
    }

    protected override void OnProcessRefDatas(List<IEnumerator> coList)
    {
        coList.Add(RefFactory.Co_Load(ProjectResPath("Refdata/Factory")));
        coList.Add(RefHero.Co_Load(ProjectResPath("Refdata/Hero")));
        coList.Add(RefLayout.Co_Load(ProjectResPath("Refdata/Layout")));
    }

    protected override void OnInitLogic()
    {
        InitGuide();
        var factories = FactoryDataMgr.Create();
        var facade = FactoryMgr.Instance;
        facade.RegIncome(factories);
        facade.RegFactory(factories);
        facade.RegHero(factories);
        EnableFactoryCoins(factories);
        OpenMainWindows();
        AttachGameViewMgr();
        GiveFlyAddHeroCondition();
        RegisterDebugCommands();
    }

    protected override void OnLogicUpdate()
    {
        if (FactoryDataMgr.HasInstance) FactoryDataMgr.Instance.LogicUpdate();
        UpdateFactoryScene();
    }

    // ---- start-up steps ----

    /// <summary>The tutorial manager in single-step mode.</summary>
    private static void InitGuide()
    {
        GuideMgr.Create().InitMode(false);
    }

    /// <summary>From here on coins are per factory.</summary>
    private static void EnableFactoryCoins(FactoryDataMgr factories)
    {
        CoinMgr.Instance.EnableFacCoin(factories);
    }

    /// <summary>The coin bar, then the main HUD (with the flash message over them); tips show in the tip window.</summary>
    private void OpenMainWindows()
    {
        Tundra.UI.MsgTipWindow.InstallTipsHandler();
        Tundra.UI.WindowMgr.Instance.OpenWindow<Tundra.UI.CoinWindow>();
        Tundra.UI.WindowMgr.Instance.OpenWindow<Tundra.UI.MainWindow>();
        Tundra.UI.ModuleBarWindow.OpenIfAny();
        Tundra.UI.WindowMgr.Instance.OpenWindow<Tundra.UI.FlashTxtWindow>();
    }

    /// <summary>The game view manager on the launcher's object; it comes with the factory scene.</summary>
    private void AttachGameViewMgr()
    {
        var view = gameObject.GetComponent<Tundra.GameViewMgr>() ?? gameObject.AddComponent<Tundra.GameViewMgr>();
        view.Init();
    }

    /// <summary>The current factory's scene update; it comes with the factory scene.</summary>
    private void UpdateFactoryScene()
    {
        Tundra.GameViewMgr.Instance?.mCurFacView?.LogicUpdate();
    }

    /// <summary>The flying add-hero bubble is offered only while the current factory can take a free hero.</summary>
    private static void GiveFlyAddHeroCondition()
    {
        Tundra.Meta.MetaHooks.FlyAddHeroCondition = () =>
            FactoryDataMgr.HasInstance && (FactoryDataMgr.Instance.CurFactoryInfo?.mCanADSummonUp.mSuccess ?? false);
    }

    // ---- developer commands ----

    private void RegisterDebugCommands()
    {
        var debug = DebugMgr.Instance;
        if (!EngineObject.IsAlive(debug)) return;
        // The progress report prints its histories to the log.
        if (ReportMgr.HasInstance) debug!.AddDebugMenu("Report", ReportMgr.Instance.DebugHistory);
        debug!.AddDebugMenu("完成建造-Z", KeyCode.Z, DebugFinishBuilding);
        debug.AddDebugMenu("增加Hero-X", KeyCode.X, DebugAddHero);
        debug.AddDebugMenu("合成-C", KeyCode.C, DebugMerge);
        debug.AddDebugMenu("满级全部-V", KeyCode.V, DebugMaxAll);
        debug.AddDebugMenu("金币归零", DebugZeroCoins);
        debug.AddDebugMenu("截图隐藏-H", KeyCode.H, DebugHideForScreenshot);
        debug.DebugForever(DebugStatusLine);
    }

    private static FactoryInfo? CurFactory => FactoryDataMgr.HasInstance ? FactoryDataMgr.Instance.CurFactoryInfo : null;

    /// <summary>
    /// Finishes the current building at once. The building site does it when the scene is there; without it
    /// the model takes the same step: the layout level rises, and at the last level the next world opens.
    /// </summary>
    public static void DebugFinishBuilding()
    {
        if (ModelHooks.FinishCurrentBuilding != null)
        {
            ModelHooks.FinishCurrentBuilding();
            return;
        }
        var fac = CurFactory;
        if (fac == null) return;
        if (!fac.mIsMaxLayoutLevel) fac.OnSuccessUpLayout();
        if (fac.mIsMaxLayoutLevel && !fac.mIsCanUnlockNextWorld) fac.mIsCanUnlockNextWorld = true;
    }

    public static void DebugAddHero()
    {
        var fac = CurFactory;
        if (fac != null && fac.mCanADSummonUp.mSuccess) fac.OnSuccessUpSummon(0, true);
        else Tips.Show("召唤失败");
    }

    public static void DebugMerge()
    {
        var fac = CurFactory;
        if (fac != null && fac.mCheckMergeHeroNum > 0) fac.OnSuccessMergeHero();
        else Tips.Show("合成失败");
    }

    /// <summary>Every building done and the train refilled with heroes of the highest table level.</summary>
    public static void DebugMaxAll()
    {
        var fac = CurFactory;
        if (fac == null) return;
        int guard = 0;
        while (!fac.mIsMaxLayoutLevel && guard++ < 10000) fac.OnSuccessUpLayout();
        foreach (var hero in fac.mHeros)
        {
            EventManager.Broadcast(new LGEventReloadHero(fac.mRefFactoryID, hero.mHeroID, false));
        }
        fac.mKeySummonLV.Val = 0;
        fac.RemoveAllHeroes();
        ModelHooks.ClearCaptainRearCar?.Invoke();
        int max = FactoryInfo.MaxRefHeroLevel;
        while (fac.mCanADSummonUp.mSuccess)
        {
            if (fac.OnSuccessUpSummon(max, false) == null) break;
        }
    }

    public static void DebugZeroCoins()
    {
        if (!CoinMgr.HasInstance) return;
        var coins = CoinMgr.Instance;
        coins.AddCoin(-coins.mCoin);
    }

    private void DebugHideForScreenshot()
    {
        var scene = ModelHooks.SceneTempHide?.Invoke();
        if (scene != null)
        {
            foreach (var o in scene) o?.SetActive(false);
        }
        foreach (var o in mTempHide) o?.SetActive(false);
    }

    private static string DebugStatusLine()
    {
        double total = CoinMgr.HasInstance ? CoinMgr.Instance.mCoinBean.mTotal : 0;
        return string.Format(CultureInfo.InvariantCulture, "minute:{0},totalcoins:{1},", PlayTimeMgr.HasInstance ? PlayTimeMgr.Instance.mPlayMinutes : 0, Util.ShortStr(total));
    }
}
