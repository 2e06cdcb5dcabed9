using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Model;

namespace Tundra.UI;

public class CoinArtWin : BaseArtWin
{
    [CheckNull] public Image mImgCoin = null!;
    [CheckNull] public Text mTxtCoin = null!;
    public SceneObject? mGoDiamond;
    public Image? mImgDiamond;
    public Text? mTxtDiamond;
    /// <summary>The coin bar's rectangle: it moves left to make room for the diamond counter.</summary>
    public RectTransform? mCoinBar;
}

/// <summary>The coin and diamond counters at the top, and the icons that fly into them.</summary>
public class CoinWindow : BaseWindowWrapper<CoinWindow>
{
    public const string FxPoolPath = "Particle";
    public const string FxName = "FxFly";

    private CoinArtWin mArt = null!;

    public CoinArtWin Art => mArt;

    public override void InitCtrl()
    {
        mArt = GetArt<CoinArtWin>();
        // The scene asks for a refresh when the factory on screen changes.
        Tundra.SceneHooks.RefreshCoinBar = () => { if (hasOpen) Refresh(); };
    }

    /// <summary>
    /// The coin bar alone (top-centre anchored units), and narrower beside the diamond counter: the two keep clear of
    /// the settings button and the module toggle at the left and the world button at the right of the top row.
    /// </summary>
    public static readonly Vector2 CoinBarPos = new(0f, -62f);
    public static readonly Vector2 CoinBarSize = new(300f, 76f);
    public static readonly Vector2 CoinTextPos = new(26f, 0f);
    public static readonly Vector2 CoinTextSize = new(210f, 64f);
    public static readonly Vector2 CoinBarPosWithDiamonds = new(-30f, -62f);
    public static readonly Vector2 CoinBarSizeWithDiamonds = new(240f, 76f);
    public static readonly Vector2 CoinTextPosWithDiamonds = new(34f, 0f);
    public static readonly Vector2 CoinTextSizeWithDiamonds = new(160f, 64f);
    public static readonly Vector2 DiamondBarPos = new(171f, -62f);
    public const float DiamondBarWidth = 150f;

    public override void OnPreOpen()
    {
        bool diamonds = DataMgr.IsEnabled && DataMgr.Instance!.mEnableDiamond;
        mArt.mGoDiamond?.SetActive(diamonds);
        if (mArt.mCoinBar != null)
        {
            mArt.mCoinBar.anchoredPosition = diamonds ? CoinBarPosWithDiamonds : CoinBarPos;
            mArt.mCoinBar.sizeDelta = diamonds ? CoinBarSizeWithDiamonds : CoinBarSize;
            var text = mArt.mTxtCoin.rectTransform;
            text.anchoredPosition = diamonds ? CoinTextPosWithDiamonds : CoinTextPos;
            text.sizeDelta = diamonds ? CoinTextSizeWithDiamonds : CoinTextSize;
        }
        Refresh();
    }

    public override void InitMsg()
    {
        Listen<LGCoinOptChange>(OnCoinChange);
        Listen<LGDiamondChange>(OnDiamondChange);
        Listen<LGCoinFly>(OnCoinFly);
    }

    private void OnCoinChange(LGCoinOptChange e) => Refresh();

    private void OnDiamondChange(LGDiamondChange e) => Refresh();

    public void Refresh()
    {
        bool dec = DataMgr.IsEnabled && DataMgr.Instance!.mShowDecimal;
        double coins = CoinMgr.HasInstance ? CoinMgr.Instance.mCoin : 0;
        double diamonds = CoinMgr.HasInstance ? CoinMgr.Instance.mDiamond : 0;
        RollTo(coins);
        mArt.mTxtDiamond.SetShort(diamonds, dec, true);
    }

    // ---- the rolling coin counter ----

    /// <summary>Seconds the counter takes to roll to a new amount.</summary>
    public const float RollSecs = 0.4f;
    /// <summary>The amount the counter shows now (NaN before the first).</summary>
    public double mShownCoins = double.NaN;
    private double m_RollFrom;
    private double m_RollTo = double.NaN;
    private float m_RollTime = -1f;

    public bool IsRolling => m_RollTime >= 0f;

    /// <summary>The counter rolls from what it shows to the new amount; the first amount, and reduced motion, show at once.</summary>
    private void RollTo(double coins)
    {
        if (coins == m_RollTo && (IsRolling || coins == mShownCoins)) return;
        if (double.IsNaN(mShownCoins) || ReducedMotion.On || !double.IsFinite(coins) || !double.IsFinite(mShownCoins))
        {
            m_RollTime = -1f;
            m_RollTo = coins;
            ShowCoins(coins);
            return;
        }
        m_RollFrom = mShownCoins;
        m_RollTo = coins;
        m_RollTime = 0f;
    }

    /// <summary>The number notation the counter was written in: a change of notation writes it again.</summary>
    private int m_ShownNotation = -1;

    public override void LogicUpdate()
    {
        if (!IsRolling && m_ShownNotation != Util.NotationVersion && !double.IsNaN(mShownCoins))
        {
            ShowCoins(mShownCoins);
            Refresh();
        }
        if (!IsRolling) return;
        m_RollTime += Time.unscaledDeltaTime;
        float x = Math.Min(1f, m_RollTime / RollSecs);
        float eased = 1f - (1f - x) * (1f - x) * (1f - x);
        ShowCoins(x >= 1f ? m_RollTo : m_RollFrom + (m_RollTo - m_RollFrom) * eased);
        if (x >= 1f) m_RollTime = -1f;
    }

    private void ShowCoins(double value)
    {
        mShownCoins = value;
        m_ShownNotation = Util.NotationVersion;
        bool dec = DataMgr.IsEnabled && DataMgr.Instance!.mShowDecimal;
        mArt.mTxtCoin.SetShort(value, dec, true);
    }

    private void OnCoinFly(LGCoinFly e)
    {
        var data = DataMgr.IsEnabled ? DataMgr.Instance : null;
        switch (e.mCurrencyType)
        {
            case CurrencyType.Coin:
                ShowFlyEffect(e.mStart, mArt.mImgCoin.gameObject.position, e.mRadius, e.mCount, data?.Sprite_Coin);
                break;
            case CurrencyType.Diamond:
                if (mArt.mImgDiamond != null) ShowFlyEffect(e.mStart, mArt.mImgDiamond.gameObject.position, e.mRadius, e.mCount, data?.Sprite_Diamond);
                break;
            case CurrencyType.Biz:
                if (mArt.mImgDiamond != null) ShowFlyEffect(e.mStart, mArt.mImgDiamond.gameObject.position, e.mRadius, e.mCount, data?.Sprite_Biz);
                break;
        }
    }

    /// <summary>Count icons burst out around start and fly into final (interface world points).</summary>
    public void ShowFlyEffect(Vector3 start, Vector3 final, float radius, int count, Sprite? icon)
    {
        var parent = UIRootTwoD.Instance?.systemCanvas?.gameObject;
        for (int i = 0; i < count; i++)
        {
            var obj = ObjectPool.Instance.Get(FxPoolPath, FxName, parent);
            if (obj == null) return;
            var fx = obj.GetComponent<FxCoinProxy>() ?? obj.AddComponent<FxCoinProxy>();
            fx.SetData(icon);
            fx.Spawn(new Vector3(start.X, start.Y, final.Z), final, radius, 1f);
        }
    }

    /// <summary>The coin icon's screen point taken into the 3D scene (10 units in front of the camera).</summary>
    public Vector3 WorldPosOfCoin
    {
        get
        {
            var canvas = mArt.mImgCoin.canvas;
            var proj = UIUtil.sceneProjector;
            if (canvas == null || proj == null) return Vector3.Zero;
            var screen = UIUtil.WorldToScreenPoint(canvas, mArt.mImgCoin.gameObject.position);
            return proj.ScreenToWorld(screen, 10f);
        }
    }
}
