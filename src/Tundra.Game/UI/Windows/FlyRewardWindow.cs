using System.Globalization;
using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.Meta;
using Tundra.Model;
using Tundra.Platform;

namespace Tundra.UI;

/// <summary>The reward offer's widgets, its icons per reward type and the terms of its titles and texts.</summary>
public class FlyRewardArtWin : BaseArtWin
{
    [CheckNull] public SceneObject bg = null!;
    [CheckNull] public ZPButton btnClose = null!;
    [CheckNull] public Text txtTitle = null!;
    [CheckNull] public Image imgIcon = null!;
    /// <summary>The turning hero model of the add-hero offers; without it the icon is shown.</summary>
    public SceneObject? mContainerOfHeroModel;
    [CheckNull] public Text txtDesc = null!;
    [CheckNull] public Text txtReward = null!;
    public Text? txtDiamondReward;
    /// <summary>The watch-an-advertisement button.</summary>
    [CheckNull] public ZPButton btnSumit = null!;

    public Sprite? Sprite_FLY_Coin;
    public Sprite? Sprite_FLY_AutoCollect;
    public Sprite? Sprite_FLY_Boost;
    public Sprite? Sprite_FLY_AddRunner;
    public Sprite? Sprite_FLY_profit;
    public Sprite? Sprite_FLY_Attack;
    public Sprite? Sprite_FLY_Capacity;

    public string CoinTitle = ScriptTerms.Free_Cash;
    public string AutoCollectTitle = ScriptTerms.Auto_Collect;
    public string AutoCollectDesc = ScriptTerms.Auto_Collect_For__0__Secs_;
    public string BoostTitle = ScriptTerms.Boost;
    public string BoostDesc = ScriptTerms.SPEED_UP_FOR__0__SEC_;
    public string AddRunnerTitle = ScriptTerms.Add;
    public string AddRunnerDesc = ScriptTerms.Add__0__Level_Ball_;
    public string ProfitTitle = ScriptTerms.PROFIT;
    public string ProfitDesc = ScriptTerms.PROFIT_X2_For__0__SEC_;
}

/// <summary>
/// The offer of a flying reward for a watched advertisement: its title, text and icon (a turning hero model for the
/// hero rewards), and for coins the amount fixed when the window opens. Watching pays the reward once, closes the
/// window and uses up the reward's main-screen button; closing without watching leaves a bubble's reward on the
/// main screen as a time-limited button.
/// </summary>
public class FlyRewardWindow : BaseWindowWrapper<FlyRewardWindow>
{
    public const string CapacityTitle = "Capacity";
    public const string CapacityDesc = "Capacity X2 for 60 sec!";
    public const string AttackTitle = "Attack";
    public const string AttackDesc = "Attack X2 for 60 sec!";
    public const string AddHeroesDesc = "Add 5 1st level cannons";
    public const float PopSecs = 0.3f;
    public const float TurnSecs = 5f;

    public FlyRewardArtWin mArtWin = null!;
    public FlyRewardType curRewardType;
    /// <summary>Coins offered (the coin reward).</summary>
    public double reward;
    /// <summary>Diamonds offered with the coins.</summary>
    public int mDiamonReward;
    public SceneObject? mHeroModelOfAdBtn;
    /// <summary>The offer came from the bubble (closing then keeps it on the main screen).</summary>
    public bool mFromBubble;

    /// <summary>One opening's offer: whichever advertisement of it reports success first pays it; no other does.</summary>
    private sealed class Offer
    {
        public bool Paid;
    }

    private Offer m_Offer = new();

    /// <summary>Opens the offer of a type from a main-screen button.</summary>
    public static void OpenWindow(FlyRewardType type) => OpenWindow(type, false);

    /// <summary>Fills and opens the offer; <paramref name="fromBubble"/> when the bubble was tapped.</summary>
    public static void OpenWindow(FlyRewardType type, bool fromBubble)
    {
        var win = Instance;
        if (win == null) return;
        win.CallInit();
        win.Fill(type);
        win.mFromBubble = fromBubble;
        if (!win.hasOpen) OpenWindow();
        else win.Pop();
    }

    public override void InitCtrl() => mArtWin = GetArt<FlyRewardArtWin>();

    public override void InitMsg()
    {
        Listen(mArtWin.btnClose.onClick, OnCloseClick);
        Listen(mArtWin.btnSumit.onClick, OnAdClick);
        Listen(() => LocalizationManager.OnLocalizeEvent += FillTexts, () => LocalizationManager.OnLocalizeEvent -= FillTexts);
    }

    public override void OnPreOpen() => Pop();

    private void Pop()
    {
        var bg = mArtWin.bg;
        bg.DoKill(false);
        bg.localScale = Vector3.Zero;
        bg.DoScale(1f, PopSecs).SetUpdate(true);
    }

    private static string T(string term) => ScriptLocalization.Get(term) ?? term;

    private static string F(string term, object arg) => string.Format(CultureInfo.InvariantCulture, T(term), arg);

    private void Fill(FlyRewardType type)
    {
        var a = mArtWin;
        m_Offer = new Offer();
        RecycleHeroModel();
        a.mContainerOfHeroModel?.SetActive(false);
        a.imgIcon.gameObject.SetActive(true);
        curRewardType = type;
        reward = 0;
        mDiamonReward = 0;
        a.txtReward.gameObject.SetActive(type == FlyRewardType.Coin);
        a.txtDesc.gameObject.SetActive(type != FlyRewardType.Coin);
        if (type == FlyRewardType.Coin)
        {
            // Fixed for this opening.
            reward = FlyMgr.CoinReward();
            mDiamonReward = FlyMgr.DiamondReward();
        }
        a.imgIcon.sprite = type switch
        {
            FlyRewardType.AddHero or FlyRewardType.AddHeroes => a.Sprite_FLY_AddRunner,
            FlyRewardType.AutoCollect => a.Sprite_FLY_AutoCollect,
            FlyRewardType.Boost => a.Sprite_FLY_Boost,
            FlyRewardType.Coin => a.Sprite_FLY_Coin,
            FlyRewardType.Profit => a.Sprite_FLY_profit,
            FlyRewardType.Capacity => a.Sprite_FLY_Capacity,
            _ => a.Sprite_FLY_Attack,
        };
        FillTexts();
        if (type == FlyRewardType.AddHero) ShowHeroModel(FactoryMgr.Instance.CurMaxHeroShowPrefab, FactoryMgr.Instance.CurMaxHeroLevel);
        else if (type == FlyRewardType.AddHeroes) ShowHeroModel(FactoryMgr.Instance.Lv1HeroShowPrefab, FactoryMgr.Instance.CurMaxHeroLevel);
        if (a.txtDiamondReward != null)
        {
            a.txtDiamondReward.gameObject.SetActive(mDiamonReward > 0);
            a.txtDiamondReward.text = "+" + mDiamonReward.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The title and text of the offer in the current language (again after a language change).</summary>
    private void FillTexts()
    {
        var a = mArtWin;
        var buffs = BufferMgr.HasInstance ? BufferMgr.Instance : null;
        switch (curRewardType)
        {
            case FlyRewardType.AddHero:
                a.txtTitle.text = T(a.AddRunnerTitle);
                a.txtDesc.text = F(a.AddRunnerDesc, FactoryMgr.Instance.CurMaxHeroLevel);
                break;
            case FlyRewardType.AutoCollect:
                a.txtTitle.text = T(a.AutoCollectTitle);
                a.txtDesc.text = F(a.AutoCollectDesc, buffs?.mRealMaxAutoCollectTime ?? 0f);
                break;
            case FlyRewardType.Boost:
                a.txtTitle.text = T(a.BoostTitle);
                a.txtDesc.text = F(a.BoostDesc, buffs?.mRealMaxBoostTime ?? 0f);
                break;
            case FlyRewardType.Coin:
                a.txtTitle.text = T(a.CoinTitle);
                a.txtReward.text = Util.ShortStr(reward);
                break;
            case FlyRewardType.Profit:
                a.txtTitle.text = T(a.ProfitTitle);
                a.txtDesc.text = F(a.ProfitDesc, DataMgr.Instance?.MaxProfitSecs ?? 60);
                break;
            case FlyRewardType.Capacity:
                a.txtTitle.text = T(CapacityTitle);
                a.txtDesc.text = T(CapacityDesc);
                break;
            case FlyRewardType.Attack:
                a.txtTitle.text = T(AttackTitle);
                a.txtDesc.text = T(AttackDesc);
                break;
            case FlyRewardType.AddHeroes:
                a.txtTitle.text = T(a.AddRunnerTitle);
                a.txtDesc.text = T(AddHeroesDesc);
                break;
        }
    }

    /// <summary>The hero model turning in its container in place of the icon (nothing while no hero exists).</summary>
    private void ShowHeroModel(string path, int maxLevel)
    {
        var container = mArtWin.mContainerOfHeroModel;
        if (container == null) return;
        container.SetActive(true);
        mArtWin.imgIcon.gameObject.SetActive(false);
        if (maxLevel == 0) return;
        var model = string.IsNullOrEmpty(path) ? null : ObjectPool.Instance.Get(path, container);
        mHeroModelOfAdBtn = model;
        container.DoKill(false);
        container.localRotation = Quaternion.Identity;
        container.DoSpin(new Vector3(0f, 360f, 0f), TurnSecs);
        if (model == null) return;
        Util.SetLayerRecursively(model, UIUtil.UILayer);
        model.localPosition = Vector3.Zero;
        model.localRotation = Quaternion.Identity;
        model.localScale = Vector3.Zero;
        model.DoScale(1f, PopSecs).SetUpdate(true);
    }

    private void RecycleHeroModel()
    {
        if (mHeroModelOfAdBtn == null) return;
        mHeroModelOfAdBtn.DoKill(false);
        if (!mHeroModelOfAdBtn.destroyed) ObjectPool.Instance.Recycle(mHeroModelOfAdBtn);
        mHeroModelOfAdBtn = null;
    }

    /// <summary>The watch button: the reward's advertisement, and on success the reward, once.</summary>
    public void OnAdClick()
    {
        Log.Info("OnAdClick");
        var offer = m_Offer;
        var type = curRewardType;
        double coins = reward;
        int diamonds = mDiamonReward;
        var data = DataMgr.Instance;
        if (data == null) return;
        if (!FlyMgr.CheckCanPay(type))
        {
            // The train filled while the offer was open: no advertisement for a reward that cannot be paid.
            RecycleHeroModel();
            CloseWindow();
            if (FlyMgr.HasInstance) FlyMgr.Instance.CloseFlyBtn(type);
            return;
        }
        data.ShowRewardAD(FlyMgr.AdTypeOf(type), () => Pay(offer, type, coins, diamonds));
    }

    private void Pay(Offer offer, FlyRewardType type, double coins, int diamonds)
    {
        if (offer.Paid)
        {
            Log.Warning("FlyRewardWindow {0} already paid", type);
            return;
        }
        offer.Paid = true;
        FlyMgr.GrantReward(type, mArtWin.btnSumit.gameObject.position, coins, diamonds);
        if (ReferenceEquals(offer, m_Offer) && hasOpen)
        {
            RecycleHeroModel();
            CloseWindow();
        }
        if (FlyMgr.HasInstance) FlyMgr.Instance.CloseFlyBtn(type);
    }

    /// <summary>
    /// Declines the offer. A bubble's reward stays on the main screen as a time-limited button; an offer opened from
    /// such a button leaves it as it is (it is not renewed after it ran out).
    /// </summary>
    public void OnCloseClick()
    {
        RecycleHeroModel();
        var type = curRewardType;
        bool fromBubble = mFromBubble;
        CloseWindow();
        if (fromBubble && FlyMgr.HasInstance) FlyMgr.Instance.OpenFlyBtn(type);
    }
}
