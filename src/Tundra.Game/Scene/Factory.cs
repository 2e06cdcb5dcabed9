using System.Globalization;
using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Localisation;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra;

/// <summary>
/// The scene controller of one factory scene: builds the view from the factory model, spawns enemies at the
/// battle positions, creates and removes hero figures, spawns the dropped spoils, shows the earned-coin texts
/// and drives every object of the scene once per frame. Its configured references come from the scene template.
/// The train head and the building site plug in through <see cref="IHeroTrain"/> and <see cref="IBuildSite"/>.
/// </summary>
public partial class Factory : Behaviour, IFlyTxtParent
{
    public const float EnemySpawnInterval = 0.5f;
    public const float SpawnDistance = 10f;
    public const int MaxSpoilsOnGround = 200;
    public const int SpoilKinds = 6;
    /// <summary>How close the camera comes while it shows a finished building.</summary>
    public const float FocusZoom = 0.72f;

    // ---- configured ----

    /// <summary>The scene object came from the object pool and returns to it when cleared.</summary>
    public bool mEnableRecylce;
    public Spline? mSpline;
    public float mFocusLayoutDuration = 3f;
    public SceneObject? mHeroContainer;
    public SceneObject? mEnemyContainer;
    public SceneObject? mEnemyPos;
    public SceneObject? mCenter;
    public SceneObject? mSpoilContainer;
    public SceneObject? mCheckBuildPoint;
    public Sprite? mBackGroundTex;
    public List<SceneObject> mTempHide = new();
    /// <summary>The enemies' door; the building site updates it, or the controller when the scene has no site.</summary>
    public Door? mDoor;
    /// <summary>Where the camera looks from when no camera rig has taken over.</summary>
    public SceneObject? mCameraPoint;
    public float mCameraFieldOfView = 40f;
    public Color mSkyTop = new(0.45f, 0.62f, 0.85f);
    public Color mSkyBottom = new(0.85f, 0.9f, 0.95f);
    public Color mAmbient = new(0.55f, 0.58f, 0.65f);

    // ---- state ----

    public FactoryInfo? mFacInfo;
    public bool mIsCameraFocusWorker;
    public readonly List<FxEarnProxy> earnProxyList = new();
    public CountDown mCountDown = null!;
    public readonly SortedDictionary<int, Hero> mHeros = new();
    public List<Enemy> mEnemyList = new();
    public readonly List<Vector3> mEnemyBattlePosList = new();
    public readonly List<Vector3> mEnemyBornPosList = new();
    public readonly List<bool> mEnemyPosStateList = new();
    public bool mIsFocusLayoutBuild;
    public readonly List<Spoil> mSpoilList = new();

    /// <summary>The train head and order (the scene's own, or the simple train).</summary>
    public IHeroTrain mTrain = null!;
    /// <summary>The building site; null when the scene has none.</summary>
    public IBuildSite? mLayout;

    // Hero figures in ascending id, rebuilt when the map changes; the per-frame pass walks a copy.
    private readonly List<Hero> m_HeroOrder = new();
    private readonly List<Hero> m_HeroPass = new();
    private bool m_HeroOrderDirty;
    private readonly List<Enemy> m_EnemyPass = new();
    private readonly List<int> m_FreePos = new();
    private Tween? m_FocusTween;

    private static readonly string[] s_SpoilPaths = new string[SpoilKinds + 1];
    private static readonly Dictionary<int, string> s_EnemyPaths = new();

    static Factory()
    {
        EngineHost.OnReset(() =>
        {
            Array.Clear(s_SpoilPaths);
            s_EnemyPaths.Clear();
        });
    }

    protected override void Awake()
    {
        mCountDown ??= new CountDown(EnemySpawnInterval, FixedLogicUpdate, "Factory");
        mCountDown.Stop();
        ResolveParts();
    }

    private void ResolveParts()
    {
        if (mTrain == null)
        {
            mTrain = gameObject.GetComponentInChildren<IHeroTrain>(true) ?? new SimpleHeroTrain();
        }
        mLayout ??= gameObject.GetComponentInChildren<IBuildSite>(true);
        mDoor ??= gameObject.GetComponentInChildren<Door>(true);
    }

    public int mEnemyNum => mEnemyList.Count;

    /// <summary>The layout level, at least 1.</summary>
    private int LayoutLevel => Math.Max(1, mFacInfo?.mLayoutLevel ?? 1);

    // ---- build and tear down ----

    public void SetData(FactoryInfo info)
    {
        mCountDown ??= new CountDown(EnemySpawnInterval, FixedLogicUpdate, "Factory");
        ResolveParts();
        // Built again for the model it shows: the site's work and the captain's load are kept through it
        // (written before the last build's objects go back to the pool).
        if (ReferenceEquals(mFacInfo, info)) SaveWork();
        // Built again in place (the same world once more): what the last build left goes back to the pool
        // first, so the scene holds exactly what this build makes.
        ClearHeroes();
        ClearSceneObjects();
        mFacInfo = info;
        mLayout?.SetData(this, info.mRefLayout);
        if (mLayout == null) mDoor?.SetData(info);
        mTrain.SetData(this);
        CreateQueueHeros();

        InitEnemyPos();
        PrewarmPools();

        gameObject.SetActive(true);
        if (info.mIsUnlock) SceneHooks.ShowNewWorldWindow?.Invoke(false, 0);
        else SceneHooks.ShowNewWorldWindow?.Invoke(true, 0);

        SceneHooks.RefreshCoinBar?.Invoke();
        ApplyLook();
        mIsCameraFocusWorker = false;

        ShowBackdrop((int)info.mRefFactory.FactoryType);
        mCountDown.Start();
    }

    /// <summary>Background, sky and light of this scene; the template's camera framing until a rig takes over.</summary>
    private void ApplyLook()
    {
        RenderSettings.skyTop = mSkyTop;
        RenderSettings.skyBottom = mSkyBottom;
        RenderSettings.ambientLight = mAmbient;
        if (SceneHooks.CameraRig != null)
        {
            SceneHooks.CameraRig.SetBackGround(mBackGroundTex);
            return;
        }
        if (mCameraPoint == null) return;
        var cam = Camera.main;
        if (cam == null)
        {
            var camObj = new SceneObject("SceneCamera");
            camObj.tag = "MainCamera";
            cam = camObj.AddComponent<Camera>();
        }
        cam.transform.SetPositionAndRotation(mCameraPoint.position, mCameraPoint.rotation);
        cam.fieldOfView = mCameraFieldOfView;
        cam.backgroundColor = mSkyBottom;
    }

    private static void ShowBackdrop(int factoryType)
    {
        if (!GameLaunch.IsEnabled) return;
        var list = GameLaunch.Instance!.mScene2Image;
        for (int i = 0; i < list.Count; i++)
        {
            if (EngineObject.IsAlive(list[i])) list[i].SetActive(i + 1 == factoryType);
        }
    }

    public void ClearData()
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "BaseFactory ClearData FactoryID {0} mHeros {1}", mFacInfo?.mRefFactoryID ?? 0, mHeros.Count));
        SaveWork();
        mFacInfo = null;
        mCountDown?.Stop();
        if (m_FocusTween != null) SceneHooks.CameraRig?.Zoom(1f, 0f);
        m_FocusTween?.Kill();
        m_FocusTween = null;
        mIsFocusLayoutBuild = false;
        ClearHeroes();
        ClearSceneObjects();
        mLayout?.ClearData();

        if (mEnableRecylce) ObjectPool.Instance.Recycle(gameObject);
        else gameObject.SetActive(false);
    }

    /// <summary>Every enemy, spoil and earned text back to the pool; every battle position free.</summary>
    private void ClearSceneObjects()
    {
        for (int i = mEnemyList.Count - 1; i >= 0; i--) mEnemyList[i].ClearData();
        mEnemyList.Clear();
        for (int i = mSpoilList.Count - 1; i >= 0; i--) mSpoilList[i].ClearData();
        mSpoilList.Clear();
        for (int i = 0; i < mEnemyPosStateList.Count; i++) mEnemyPosStateList[i] = false;
        for (int i = earnProxyList.Count - 1; i >= 0; i--) earnProxyList[i].ClearData();
        earnProxyList.Clear();
    }

    // ---- per frame ----

    public void LogicUpdate()
    {
        if (mFacInfo == null) return;
        mCountDown.Tick();

        mTrain.LogicUpdate();
        var head = mTrain.mHead;
        if (head != null && !mIsFocusLayoutBuild && !mIsCameraFocusWorker) SceneHooks.ChangeCameraPos(head.position, true);

        if (m_HeroOrderDirty) RebuildHeroOrder();
        m_HeroPass.Clear();
        m_HeroPass.AddRange(m_HeroOrder);
        for (int i = 0; i < m_HeroPass.Count; i++)
        {
            var h = m_HeroPass[i];
            if (h.mHeroInfo != null) h.LogicUpdate();
        }

        m_EnemyPass.Clear();
        m_EnemyPass.AddRange(mEnemyList);
        for (int i = 0; i < m_EnemyPass.Count; i++)
        {
            var e = m_EnemyPass[i];
            if (e.IsExist) e.LogicUpdate();
        }

        if (mLayout != null) mLayout.LogicUpdate();
        else mDoor?.LogicUpdate();
    }

    /// <summary>Every 0.5 s from the spawn timer.</summary>
    public void FixedLogicUpdate() => GenEnemy();

    // ---- enemies ----

    public void InitEnemyPos()
    {
        mEnemyBattlePosList.Clear();
        mEnemyBornPosList.Clear();
        mEnemyPosStateList.Clear();
        if (mEnemyPos == null)
        {
            Log.Error("Factory " + gameObject.name + " has no enemy positions");
            return;
        }
        var center = CenterPos;
        for (int i = 0; i < mEnemyPos.childCount; i++)
        {
            var p = mEnemyPos.GetChild(i).position;
            mEnemyBattlePosList.Add(p);
            mEnemyBornPosList.Add(p - SpawnDistance * Normalized(center - p));
            mEnemyPosStateList.Add(false);
        }
    }

    /// <summary>
    /// Builds, before play, as many enemies of every kind as there are battle positions and as many spoils of
    /// every kind as the ground holds: each kind is drawn at random, so without this each kind's pool would keep
    /// reaching a new peak (and build) long into the game. Draws no random number.
    /// </summary>
    private void PrewarmPools()
    {
        var pool = ObjectPool.Instance;
        int positions = mEnemyBattlePosList.Count;
        int kinds = Math.Max(LayoutLevel, FactoryInfo.MaxLayoutLevel);
        for (int kind = 1; kind <= kinds; kind++) pool.Prewarm(EnemyPath(kind), positions);
        for (int kind = 1; kind <= SpoilKinds; kind++) pool.Prewarm(SpoilPath(kind), MaxSpoilsOnGround);
    }

    public Vector3 CenterPos => mCenter?.position ?? transform.position;

    internal static Vector3 Normalized(Vector3 v)
    {
        float len = v.Length();
        return len < 1e-6f ? Vector3.Zero : v / len;
    }

    public void GenEnemy()
    {
        if (mFacInfo == null) return;
        if (mEnemyList.Count >= mEnemyBattlePosList.Count) return;
        m_FreePos.Clear();
        for (int i = 0; i < mEnemyPosStateList.Count; i++)
        {
            if (!mEnemyPosStateList[i]) m_FreePos.Add(i);
        }
        if (m_FreePos.Count == 0) return;
        int pos = m_FreePos[GameRandom.Range(0, m_FreePos.Count)];
        int kind = GameRandom.Range(1, LayoutLevel + 1);
        var obj = ObjectPool.Instance.Get(EnemyPath(kind), mEnemyContainer ?? gameObject);
        var enemy = obj?.GetComponent<Enemy>();
        if (enemy == null)
        {
            Log.Error("Factory GenEnemy: no enemy at " + EnemyPath(kind));
            if (obj != null) ObjectPool.Instance.Recycle(obj);
            return;
        }
        mEnemyPosStateList[pos] = true;
        obj!.position = mEnemyBornPosList[pos];
        enemy.SetData(this, mEnemyBattlePosList[pos], pos);
        mEnemyList.Add(enemy);
    }

    public static string EnemyPath(int kind)
    {
        if (!s_EnemyPaths.TryGetValue(kind, out var p))
        {
            p = GameLaunch.ProjectPath("Enemy/Enemy_" + kind.ToString(CultureInfo.InvariantCulture));
            s_EnemyPaths[kind] = p;
        }
        return p;
    }

    /// <summary>An enemy leaves: its battle position is free again.</summary>
    public void RemoveEnemy(Enemy enemy, int posIndex)
    {
        if (posIndex >= 0 && posIndex < mEnemyPosStateList.Count) mEnemyPosStateList[posIndex] = false;
        mEnemyList.Remove(enemy);
    }

    // ---- heroes ----

    /// <summary>The train from the strongest hero to the weakest (ties keep the stored order).</summary>
    public void CreateQueueHeros()
    {
        if (mFacInfo == null) return;
        var heroes = new List<HeroInfo>(mFacInfo.mHeros);
        // A stable sort: List.Sort is not, so ties are broken by the stored order.
        var order = new Dictionary<HeroInfo, int>(heroes.Count);
        for (int i = 0; i < heroes.Count; i++) order[heroes[i]] = i;
        heroes.Sort((a, b) =>
        {
            int c = b.mLevel.CompareTo(a.mLevel);
            return c != 0 ? c : order[a].CompareTo(order[b]);
        });
        foreach (var h in heroes) GenHero(h, -1);
    }

    public Hero? GenHero(HeroInfo? info, float splinePos)
    {
        if (info == null) return null;
        var obj = ObjectPool.Instance.Get(info.mPrefab, mHeroContainer ?? gameObject);
        var hero = obj?.GetComponent<Hero>();
        if (hero == null)
        {
            Log.Error("Factory GenHero: no hero figure at " + info.mPrefab);
            if (obj != null) ObjectPool.Instance.Recycle(obj);
            return null;
        }
        if (mHeros.TryGetValue(info.mHeroID, out var old) && !ReferenceEquals(old, hero)) ClearHero(old);
        mHeros[info.mHeroID] = hero;
        m_HeroOrderDirty = true;
        hero.SetData(this, info, splinePos);
        return hero;
    }

    public void AddHeroView(int heroID) => GenHero(mFacInfo?.HeroOfID(heroID), -1);

    public void OnReloadHero(int heroID, bool isCreate)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "OnReloadHero {0},isCreate:{1}", heroID, isCreate ? "True" : "False"));
        var existing = GetHeroViewWithID(heroID);
        if (existing != null) ClearHero(existing);
        if (isCreate) GenHero(mFacInfo?.HeroOfID(heroID), -1);
    }

    /// <summary>Takes a figure out of the train and returns it to the pool.</summary>
    public void ClearHero(Hero hero)
    {
        var front = hero.mFrontHero;
        var rear = hero.mRearHero;
        if (rear != null && ReferenceEquals(rear.mFrontHero, hero)) rear.mFrontHero = front;
        if (front != null && ReferenceEquals(front.mRearHero, hero)) front.mRearHero = rear;
        if (ReferenceEquals(mTrain.mRearHero, hero)) mTrain.mRearHero = rear;
        hero.ClearData();
    }

    public void ClearHeroes()
    {
        if (m_HeroOrderDirty) RebuildHeroOrder();
        m_HeroPass.Clear();
        m_HeroPass.AddRange(m_HeroOrder);
        for (int i = m_HeroPass.Count - 1; i >= 0; i--)
        {
            var h = m_HeroPass[i];
            h.mFrontHero = null;
            h.mRearHero = null;
            h.ClearData();
        }
        mHeros.Clear();
        m_HeroOrder.Clear();
        m_HeroPass.Clear();
        m_HeroOrderDirty = false;
        mTrain?.ClearRear();
    }

    public Hero? GetHeroViewWithID(int heroID) => mHeros.TryGetValue(heroID, out var h) ? h : null;

    /// <summary>Called by a figure that is cleared: it leaves the map.</summary>
    internal void ForgetHero(Hero hero, int heroID)
    {
        if (mHeros.TryGetValue(heroID, out var h) && ReferenceEquals(h, hero))
        {
            mHeros.Remove(heroID);
            m_HeroOrderDirty = true;
        }
    }

    private void RebuildHeroOrder()
    {
        m_HeroOrder.Clear();
        foreach (var kv in mHeros) m_HeroOrder.Add(kv.Value);
        m_HeroOrderDirty = false;
    }

    /// <summary>Inserts a figure into the train order.</summary>
    public void SetFrontAndRear(Hero newHero) => mTrain.SetFrontAndRear(newHero);

    /// <summary>Three heroes merged: their cars chase each other and give way to the new hero's car.</summary>
    public void OnMergeHeroByChase(int newHeroID, List<int> dels) => mTrain.OnMergeHeroByChase(newHeroID, dels);

    // ---- spoils ----

    public void GenSpoil(Vector3 born, Vector3 target, double price)
    {
        int kind = GameRandom.Range(1, SpoilKinds + 1);
        var obj = ObjectPool.Instance.Get(SpoilPath(kind), mSpoilContainer ?? gameObject);
        var spoil = obj?.GetComponent<Spoil>();
        if (spoil == null)
        {
            Log.Error("Factory GenSpoil: no spoil at " + SpoilPath(kind));
            if (obj != null) ObjectPool.Instance.Recycle(obj);
            return;
        }
        obj!.position = born;
        spoil.SetData(this, price);
        mSpoilList.Add(spoil);
        bool isClear = (mSpoilContainer?.childCount ?? mSpoilList.Count) > MaxSpoilsOnGround;
        spoil.Move(target, isClear, false);
    }

    public static string SpoilPath(int kind)
    {
        var p = s_SpoilPaths[kind];
        if (p == null)
        {
            p = GameLaunch.ProjectPath("Spoil/Spoil_" + kind.ToString(CultureInfo.InvariantCulture));
            s_SpoilPaths[kind] = p;
        }
        return p;
    }

    /// <summary>
    /// Takes a spoil off the ground's list: the first entry that is this spoil, as <see cref="List{T}.Remove"/> finds it,
    /// but without the list's default equality comparer, which is made (and allocates) the first time a spoil leaves.
    /// </summary>
    public void RemoveSpoil(Spoil spoil)
    {
        for (int i = 0; i < mSpoilList.Count; i++)
        {
            if (ReferenceEquals(mSpoilList[i], spoil))
            {
                mSpoilList.RemoveAt(i);
                return;
            }
        }
    }

    // ---- layout ----

    /// <summary>Writes the building site's work and the captain's load into the model's cells.</summary>
    public void SaveWork()
    {
        if (mFacInfo == null) return;
        (mLayout as Layout)?.SaveWork();
        (mTrain as HeroTrain)?.mCaptain?.SaveLoad();
    }

    public void OnReloadLayout()
    {
        Log.Info("OnReloadLayout");
        mLayout?.SetBuild();
    }

    /// <summary>The building site finished its building: show it, and raise the layout level.</summary>
    public void UpgradeLayout(IBuildingView? build)
    {
        // With reduced motion the camera stays with the captain (no trip to the building, no zoom); the building
        // still shows its finish and is named done.
        mIsFocusLayoutBuild = !ReducedMotion.On;
        if (mIsFocusLayoutBuild)
        {
            if (build != null) SceneHooks.ChangeCameraPos(build.transform.position, false);
            // The look at the finished building: the camera also moves in.
            SceneHooks.CameraRig?.Zoom(FocusZoom, 0.35f);
        }
        Announce(LocalizeText.Display(SiteTermKeys.BuildingDone));
        m_FocusTween?.Kill();
        m_FocusTween = Tweens.DelayedCall(0.2f, () =>
        {
            build?.PlayFinishVfx();
            m_FocusTween = Tweens.DelayedCall(mFocusLayoutDuration, () =>
            {
                mIsFocusLayoutBuild = false;
                m_FocusTween = null;
                SceneHooks.CameraRig?.Zoom(1f, 0.5f);
            });
        });
        if (mFacInfo != null && !mFacInfo.mIsMaxLayoutLevel) mFacInfo.OnSuccessUpLayout();
    }

    // ---- earned texts ----

    public const string CoinFlyTxtGroup = "Particle";
    public const string CoinFlyTxtName = "CoinFlyTxt";

    /// <summary>An earned-coin text over the head of the train.</summary>
    public void ShowEarn(double gain)
    {
        var head = mTrain?.mHead;
        Vector3 pos = head != null ? head.position : TrackPoint(mTrain?.mSplinePos ?? 0f);
        ShowEarnAt(pos, gain);
    }

    /// <summary>An earned-coin text at a hero figure (only when the figure exists).</summary>
    public void ShowEarn(int heroID, double gain)
    {
        var hero = GetHeroViewWithID(heroID);
        if (hero == null) return;
        ShowEarnAt(hero.transform.position, gain);
    }

    public void TriggerHero(int heroID)
    {
        var hero = GetHeroViewWithID(heroID);
        hero?.PlayTrigger(heroID);
    }

    private void ShowEarnAt(Vector3 pos, double gain)
    {
        var data = DataMgr.Instance;
        if (data != null && !data.mIsShowFlyTxt) return;
        var obj = ObjectPool.Instance.Get(CoinFlyTxtGroup, CoinFlyTxtName);
        if (obj == null) return;
        var offset = data?.FlyEarnTxtOffset ?? new Vector3(0f, 0.8f, 0f);
        float random = data?.FlyEarnTxtRandom ?? 0.2f;
        obj.position = pos + offset + InsideUnitSphere() * random;
        float scale = (data?.FlyTxtBaseScale ?? 0.1f) + (data?.FlyTxtMultiByLevel ?? 0.01f) * (LayoutLevel - 1);
        obj.localScale = new Vector3(scale);
        SceneHooks.LookCamera(obj);
        var proxy = obj.GetComponent<FxEarnProxy>() ?? obj.AddComponent<FxEarnProxy>();
        proxy.SetData(gain, this);
        if (!earnProxyList.Contains(proxy)) earnProxyList.Add(proxy);
    }

    public void HideEarn(FxEarnProxy proxy) => earnProxyList.Remove(proxy);

    public const float AnnounceSecs = 2.5f;

    /// <summary>
    /// A short message in the banner over the scene (a finished building, a new world). Not while a window that
    /// blocks the scene is open: the banner would lie across it.
    /// </summary>
    public static void Announce(string text)
    {
        if (Tundra.UI.WindowMgr.HasInstance && Tundra.UI.WindowMgr.Instance.IsBlockCtrl()) return;
        EventManager.Broadcast(new LGFlashTxt(text, true, AnnounceSecs));
    }

    private static Vector3 InsideUnitSphere()
    {
        for (int i = 0; i < 16; i++)
        {
            var v = new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    /// <summary>The world point of a relative track position.</summary>
    public Vector3 TrackPoint(float splinePos) => mSpline != null ? mSpline.EvaluatePosition(splinePos) : transform.position;

    /// <summary>The objects the screenshot command hides.</summary>
    public IEnumerable<SceneObject> TempHideObjects => mTempHide;
}
