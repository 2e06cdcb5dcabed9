using System.Globalization;
using Pinecone;
using Tundra.Engine;

namespace Tundra.Model;

/// <summary>
/// Owns the model of every factory, knows the current one, unlocks worlds and moves the player between them.
/// Answers the rest of the game's questions about the current factory (income, id, next world, heroes, coin
/// purse) through the provider interfaces.
/// </summary>
public class FactoryDataMgr : LogicSingleton<FactoryDataMgr>, ICoin, IModeIncome, IModeFacory, IModeHero
{
    public static bool IsEnabled;

    static FactoryDataMgr()
    {
        EngineHost.OnReset(() => IsEnabled = false);
    }

    public readonly SortedDictionary<int, FactoryInfo> mFactoryDic = new();
    public IntCfgKey mKeyCurFacID = null!;
    public int MaxFactoryID = int.MaxValue;
    public int MinFactoryID = 1;
    public IntCfgKey mKeyHeroSkin = null!;

    private bool m_Listening;

    public override void Init()
    {
        foreach (var item in RefFactory.cacheMap)
        {
            if (mFactoryDic.ContainsKey(item.Key)) continue;
            mFactoryDic[item.Key] = new FactoryInfo(item.Value);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "InitDic item.Key {0} ", item.Key));
        }
        MaxFactoryID = int.MaxValue;
        MinFactoryID = 1;

        mKeyHeroSkin = new IntCfgKey("Fac_Skin", 0);
        mKeyCurFacID = new IntCfgKey("Fac_CurFacID", 1);
        int cur = mKeyCurFacID.Val;
        if (cur < MinFactoryID || cur > MaxFactoryID)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Fac_CurFacID {0} out of range; using {1}", cur, Math.Clamp(cur, MinFactoryID, MaxFactoryID)));
            mKeyCurFacID.Val = Math.Clamp(cur, MinFactoryID, MaxFactoryID);
        }
        CheckReachedWorld();

        if (mCurFacID == 1)
        {
            var first = FactoryOfID(1);
            if (first != null && !first.mIsUnlock)
            {
                Log.Info("Init Fac Data");
                first.Init();
            }
        }

        AddListeners();
        IsEnabled = true;
    }

    /// <summary>
    /// The current world must be one the player reached: world 1, an opened world, or the world right after an
    /// opened one (entered with the arrow, not opened yet). Any other stored id falls back to the highest world
    /// opened in a row from world 1.
    /// </summary>
    private void CheckReachedWorld()
    {
        int cur = mKeyCurFacID.Val;
        if (cur <= MinFactoryID || IsOpened(cur) || IsOpened(cur - 1)) return;
        int reached = MinFactoryID;
        while (reached < cur - 1 && IsOpened(reached + 1)) reached++;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Fac_CurFacID {0} was never reached; using {1}", cur, reached));
        mKeyCurFacID.Val = reached;
    }

    /// <summary>The stored unlock flag of a world, read without building its model.</summary>
    private static bool IsOpened(int facID) => LocalSave.GetBool(FactoryInfo.UnlockedKey(facID));

    private void AddListeners()
    {
        if (m_Listening) return;
        m_Listening = true;
        EventManager.AddListener<UIEventSummonHeroByAD>(OnSummonHeroByAD);
        EventManager.AddListener<UIEventSummonHeroesByAD>(OnSummonHeroesByAD);
        EventManager.AddListener<UIEventSummonCurLevelHeroByAD>(OnSummonCurLevelHeroByAD);
        EventManager.AddListener<UIEventHeroSelected>(OnHeroSelected);
    }

    /// <summary>Stops listening to the advertisement events (the models stay).</summary>
    public void Clear()
    {
        if (!m_Listening) return;
        m_Listening = false;
        EventManager.RemoveListener<UIEventSummonHeroByAD>(OnSummonHeroByAD);
        EventManager.RemoveListener<UIEventSummonHeroesByAD>(OnSummonHeroesByAD);
        EventManager.RemoveListener<UIEventSummonCurLevelHeroByAD>(OnSummonCurLevelHeroByAD);
        EventManager.RemoveListener<UIEventHeroSelected>(OnHeroSelected);
    }

    // ---- advertisement rewards ----

    /// <summary>A free hero of the highest level present.</summary>
    private void OnSummonHeroByAD(UIEventSummonHeroByAD _)
    {
        CurFactoryInfo?.OnSuccessUpSummon(CurMaxHeroLevel, true);
    }

    /// <summary>Up to five free level-1 heroes, as many as there is room for, without the rating prompt.</summary>
    private void OnSummonHeroesByAD(UIEventSummonHeroesByAD _)
    {
        var fac = CurFactoryInfo;
        if (fac == null) return;
        for (int i = 0; i < 5 && fac.mHeroNum < fac.mHeroMaxNum; i++)
        {
            if (fac.OnSuccessUpSummon(1, false) == null) break;
        }
    }

    private void OnSummonCurLevelHeroByAD(UIEventSummonCurLevelHeroByAD e)
    {
        CurFactoryInfo?.OnSuccessUpSummon(e.mLevel, true);
    }

    /// <summary>The hero catalogue: the chosen type for the level (index is the type), then a free hero of it.</summary>
    private void OnHeroSelected(UIEventHeroSelected e)
    {
        var fac = CurFactoryInfo;
        if (fac == null) return;
        fac.SetHeroLevelType(e.mLevel, (HeroType)e.mIndex);
        fac.OnSuccessUpSummon(e.mLevel, true);
    }

    // ---- factories ----

    /// <summary>The model of a factory id, created on first request; none for ids outside the valid range.</summary>
    public FactoryInfo? FactoryOfID(int facID)
    {
        if (facID < MinFactoryID || facID > MaxFactoryID) return null;
        if (mFactoryDic.TryGetValue(facID, out var info)) return info;
        var row = RefFactory.GetRef(facID);
        if (row == null) return null;
        info = new FactoryInfo(row);
        mFactoryDic[facID] = info;
        return info;
    }

    public int mCurFacID => mKeyCurFacID.Val;

    public FactoryInfo? CurFactoryInfo => FactoryOfID(mCurFacID);

    public int mHeroSkin
    {
        get => mKeyHeroSkin.Val;
        set => mKeyHeroSkin.Val = value;
    }

    public CoinBean mCoinBean => CurFactoryInfo?.mCoinBean!;

    public double IncomeBasePerSec => CurFactoryInfo?.IncomeBasePerSec ?? 0;

    public double IncomePerSec => CurFactoryInfo?.IncomePerSec ?? 0;

    public int CurMaxHeroLevel => CurFactoryInfo?.mCurMaxHeroLevel ?? 1;

    public string CurMaxHeroShowPrefab
    {
        get
        {
            var row = RefHero.GetByKeys(mCurFacID, CurMaxHeroLevel);
            return GameLaunch.ProjectPath("ShowHero/" + (row?.ShowPrefab ?? ""));
        }
    }

    public string Lv1HeroShowPrefab => GameLaunch.ProjectPath("ShowHero/ShowHero_1");

    public bool IsShowPre() => mCurFacID - 1 >= MinFactoryID;

    public bool IsShowNext() => mCurFacID != MaxFactoryID && (CurFactoryInfo?.mIsUnlock ?? false);

    public bool IsShowUnlock() =>
        mCurFacID != MaxFactoryID && (CurFactoryInfo?.mIsUnlock ?? false) && !(FactoryOfID(mCurFacID + 1)?.mIsUnlock ?? false);

    /// <summary>
    /// Moves to the next or previous world and tells the scene. A step out of the valid ids is refused with a
    /// warning (the arrows are hidden then anyway).
    /// </summary>
    public void NextFactor(bool isNext)
    {
        int cur = mCurFacID;
        if (isNext ? cur >= MaxFactoryID : cur <= MinFactoryID)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "NextFactor {0} from {1} leaves the worlds; ignored", isNext, cur));
            return;
        }
        mKeyCurFacID.Val = isNext ? cur + 1 : cur - 1;
        Send.SendMsg(SendType.FactoryChange);
        CameraMgr.Instance?.ResetPos();
    }

    public double UnlockCost() => 0;

    public CheckResult CanUnlock(int facID)
    {
        var fac = FactoryOfID(facID);
        if (fac == null || fac.mIsUnlock) return CheckResult.DefaultFail;
        var pre = FactoryOfID(facID - 1);
        if (pre != null && pre.mCoinBean.mNum < UnlockCost()) return CheckResult.BuildFail(CheckStatus.Fail_CoinNotEnough);
        return CheckResult.DefaultSuccess;
    }

    public bool TryUnlock(int facID)
    {
        if (!CanUnlock(facID).mSuccess)
        {
            Tips.Show(FactoryInfo.Msg_CheckFailed);
            return false;
        }
        FactoryOfID(facID - 1)?.mCoinBean.AddMoney(-UnlockCost());
        FactoryOfID(facID)!.Init();
        return true;
    }

    /// <summary>Opens the world and makes it current (the HUD's next-world button).</summary>
    public bool UnlockAndEnter(int facID)
    {
        if (!TryUnlock(facID)) return false;
        mKeyCurFacID.Val = facID;
        Send.SendMsg(SendType.FactoryChange);
        return true;
    }

    public CheckResult CanUnlockByGlobal(int facID)
    {
        var fac = FactoryOfID(facID);
        if (fac == null || fac.mIsUnlock) return CheckResult.DefaultFail;
        double coins = CoinMgr.HasInstance ? CoinMgr.Instance.mCoin : 0;
        if (coins < UnlockCost()) return CheckResult.BuildFail(CheckStatus.Fail_CoinNotEnough);
        return CheckResult.DefaultSuccess;
    }

    public bool mCanUnlock => CanUnlockByGlobal(mCurFacID).mSuccess;

    public bool TryUnlockByGlobal(int facID)
    {
        if (!CanUnlockByGlobal(facID).mSuccess)
        {
            Tips.Show(FactoryInfo.Msg_CheckFailed);
            return false;
        }
        CoinMgr.Instance.AddCoin(-UnlockCost());
        FactoryOfID(facID)!.Init();
        return true;
    }

    /// <summary>Opens the current world when it is still locked (the new-world window's enter action).</summary>
    public bool UnlockCurWorld()
    {
        if (!TryUnlockByGlobal(mCurFacID)) return false;
        Send.SendMsg(SendType.FactoryChange);
        return true;
    }

    public void LogicUpdate()
    {
        _ = CurFactoryInfo?.mIsCanUnlockNextWorld;
    }
}
