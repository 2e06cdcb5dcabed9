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

    /// <summary>
    /// Set in InitCtrl and read without a null check by Refresh and the event handlers, so InitCtrl
    /// has to run first.
    /// </summary>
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

    /// <summary>
    /// Biz icons fly to the diamond counter but carry their own sprite. Without a diamond image,
    /// Diamond and Biz events show nothing, and currency types not listed here are ignored.
    /// </summary>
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
            // Ends the whole burst, not just this icon, since each further pass would ask the pool
            // for the same path and name.
            if (obj == null) return;
            var fx = obj.GetComponent<FxCoinProxy>() ?? obj.AddComponent<FxCoinProxy>();
            fx.SetData(icon);
            // The start takes the target's Z, and the burst offset has Z 0, so the whole flight
            // stays at the counter's depth.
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
            // Vector3.Zero here means that no position could be worked out; callers cannot tell it
            // from a real point at the origin.
            if (canvas == null || proj == null) return Vector3.Zero;
            var screen = UIUtil.WorldToScreenPoint(canvas, mArt.mImgCoin.gameObject.position);
            return proj.ScreenToWorld(screen, 10f);
        }
    }
}

/// <summary>A flying currency icon: bursts out from its spawn point, then flies into its counter and goes back to the pool.</summary>
public class FxCoinProxy : Behaviour, IPointerEnterHandler
{
    public Image? imgCoin;
    public Vector3 spawnPos;
    public Vector3 flyPos;
    public Vector3 targetPos;
    public Tween? tweener;
    public bool canCollect;
    public float speed = 5f;

    protected override void Awake() => imgCoin ??= gameObject.Find("imgIcon")?.GetComponent<Image>();

    /// <summary>
    /// Call before Spawn: it readies a pooled object for reuse by clearing canCollect and
    /// activating it. The image lookup repeats the one in Awake for when imgCoin is still null.
    /// </summary>
    public void SetData(Sprite? icon)
    {
        imgCoin ??= gameObject.Find("imgIcon")?.GetComponent<Image>();
        // Without an icon the template's own picture stays: an image without a sprite is a plain square.
        if (imgCoin != null && icon != null) imgCoin.sprite = icon;
        canCollect = false;
        gameObject.SetActive(true);
    }

    public void Spawn(Vector3 spawn, Vector3 target, float radius, float size)
    {
        spawnPos = spawn;
        targetPos = target;
        gameObject.position = spawn;
        gameObject.localScale = new Vector3(size, size, size);
        // Stops a tween left from earlier use, so that two tweens never pull the same object to
        // different places.
        tweener?.Kill(false);
        if (ReducedMotion.On)
        {
            // No burst: the icon flies straight into its counter.
            tweener = null;
            Collect();
            return;
        }
        // A random direction in degrees, turned into radians for Cos and Sin; 90 gives an offset
        // of (0, radius).
        float angle = GameRandom.Range(0, 361) * MathF.PI / 180f;
        flyPos = spawn + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * radius;
        // Half a second per unit: a radius of 2 bursts for 1 second.
        float t = Vector3.Distance(spawn, flyPos) * 0.5f;
        tweener?.Kill(false);
        tweener = gameObject.DoMove(flyPos, t).OnComplete(() =>
        {
            tweener = null;
            canCollect = true;
            Collect();
        });
    }

    public void Collect()
    {
        canCollect = false;
        tweener?.Kill(false);
        float t = Vector3.Distance(gameObject.position, targetPos) / speed;
        tweener = gameObject.DoMove(targetPos, t).OnComplete(() =>
        {
            tweener = null;
            Sounds.Play(Sounds.CoinArrive);
            ClearData();
        });
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (canCollect) Collect();
    }

    public void ClearData()
    {
        tweener?.Kill(false);
        tweener = null;
        canCollect = false;
        // A destroyed object must not go back into the pool, where a later Get could hand it out
        // again.
        if (!destroyed) ObjectPool.Instance.Recycle(gameObject);
    }
}

public enum FlyType
{
    V1 = 0,
    V2 = 1,
}

/// <summary>Cash flying from one point to another, on a curve (<see cref="FlyType.V1"/>) or straight, after a delay.</summary>
public class FxCashProxy : Behaviour
{
    public Vector3 mStart;
    public Vector3 mEnd;
    public Vector3 mCenter;
    /// <summary>
    /// Flight time in seconds, without the delay.
    /// </summary>
    public float mInterval = 0.2f;
    /// <summary>
    /// Seconds since Setup, delay included; Update subtracts mDelayTime to get the flight's own
    /// time.
    /// </summary>
    public float mPassTime;
    public float mDelayTime;
    public FlyType mFlyType;
    private bool m_Flying;

    public void SetDataV1(Vector3 start, Vector3 end, float h, float flyTime, float delayTime)
    {
        Setup(start, end, flyTime, delayTime, FlyType.V1);
        // Control point of the curve: the midpoint raised by h, varied by up to 20% so that
        // several flights don't overlap exactly. The path reaches only half that height: with both
        // ends at 0 and a control point at 2, it peaks at 1.
        mCenter = (start + end) * 0.5f + Vector3.UnitY * h * GameRandom.Range(0.8f, 1.2f);
    }

    public void SetDataV2(Vector3 start, Vector3 end, float flyTime, float delayTime) =>
        Setup(start, end, flyTime, delayTime, FlyType.V2);

    private void Setup(Vector3 start, Vector3 end, float flyTime, float delayTime, FlyType type)
    {
        mStart = start;
        mEnd = end;
        mInterval = flyTime;
        mDelayTime = delayTime;
        mFlyType = type;
        mPassTime = 0f;
        m_Flying = true;
        gameObject.position = start;
        // The first child stays hidden during the delay; Update shows it when the flight begins.
        if (gameObject.children.Count > 0) gameObject.children[0].SetActive(false);
    }

    protected override void Update()
    {
        if (!m_Flying) return;
        mPassTime += Time.deltaTime;
        if (mPassTime <= mDelayTime) return;
        if (gameObject.children.Count > 0 && !gameObject.children[0].activeSelf) gameObject.children[0].SetActive(true);
        float t = mPassTime - mDelayTime;
        // With a delay of 0.5 and a flight of 0.2, the object moves from 0.5 to 0.7 seconds and is
        // recycled on the first frame after that.
        if (t > mInterval)
        {
            m_Flying = false;
            ObjectPool.Instance.Recycle(gameObject);
            return;
        }
        float u = mInterval <= 0f ? 1f : t / mInterval;
        // Quadratic Bezier for V1: at u = 0.5 the weights are 0.25 start, 0.5 centre and 0.25 end.
        // V2 interpolates linearly.
        gameObject.position = mFlyType == FlyType.V1
            ? (1 - u) * (1 - u) * mStart + 2 * u * (1 - u) * mCenter + u * u * mEnd
            : mStart + (mEnd - mStart) * u;
    }
}

/// <summary>A row of income icons: image j shows for each id, enabled only for the current one.</summary>
public class IncomePerSecs
{
    public readonly List<Image> mImages = new();
    public readonly List<Text> mTexts = new();
    public List<int> mIDs = new();

    /// <summary>
    /// The two lists fill independently, so when a child lacks an image or a text, equal indexes
    /// may belong to different children.
    /// </summary>
    public IncomePerSecs(SceneObject container)
    {
        foreach (var child in container.children)
        {
            var img = child.GetComponent<Image>();
            if (img != null) mImages.Add(img);
            if (child.children.Count > 0)
            {
                var txt = child.children[0].GetComponent<Text>();
                if (txt != null) mTexts.Add(txt);
            }
        }
        Log.Info(string.Format("IncomePerSecs mImages:{0}, mTexts:{1},", mImages.Count, mTexts.Count));
    }

    /// <summary>
    /// With ids 3, 5, 7 and id 5, three objects become active but only the second image is enabled.
    /// Ids beyond the number of images are dropped, and a null list hides the whole row.
    /// </summary>
    public void SetData(int id, List<int> ids)
    {
        mIDs = ids ?? new List<int>();
        foreach (var img in mImages) img.gameObject.SetActive(false);
        for (int j = 0; j < mIDs.Count && j < mImages.Count; j++)
        {
            mImages[j].gameObject.SetActive(true);
            mImages[j].enabled = mIDs[j] == id;
        }
    }
}
