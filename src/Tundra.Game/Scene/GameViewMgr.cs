/*
 * Keeps mCurFacView in step with the model's current factory. Init subscribes to the game status,
 * messages and model events; the Ready status leads to InitFactory, while a factory change or
 * level-up rebuilds or rebinds the view through CreateView, which finds the scene object and then
 * binds the data. Coin, hero, layout and level-up events go through ViewOf, so those of a factory
 * that is not shown are dropped. mCurFacView is null when no scene could be made, so its users
 * check for that.
 */
using Pinecone;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra;

/// <summary>
/// Owns the scene controller of the current factory: builds it when the game is ready, swaps it when the
/// player changes world, and forwards the model's events of that factory to it. The children of its object
/// are the scene slots, one per factory-table row.
/// </summary>
public class GameViewMgr : ZPSceneSingleton<GameViewMgr>
{
    public const string FactoryFolder = "Factory";

    public Factory? mCurFacView;

    /// <summary>
    /// Makes a second Init do nothing, and lets OnDestroy skip the removal when Init never ran.
    /// </summary>
    private bool m_Subscribed;
    /// <summary>
    /// Kept in a field so OnDestroy can unregister the same delegate; a lambda written again there
    /// would be a different one.
    /// </summary>
    private BroadcastCallBack? m_OnFactoryChange;

    public void Init()
    {
        if (m_Subscribed) return;
        m_Subscribed = true;
        EnsureSlots();
        var data = DataMgr.Instance;
        if (data != null) data.ActGameStatusChange += OnGameStatusChange;
        m_OnFactoryChange = _ => OnFactoryChange();
        Send.RegisterMsg(SendType.FactoryChange, m_OnFactoryChange);
        EventManager.AddListener<LGEventFactoryUpLevel>(OnFactoryUpLevel);
        EventManager.AddListener<LGEventEarnCoin>(OnEarnCoin);
        EventManager.AddListener<LGEventEarnCoinVer2>(OnEarnCoinVer2);
        EventManager.AddListener<LGEventAddHero>(OnAddHero);
        EventManager.AddListener<LGEventReloadHero>(OnReloadHero);
        EventManager.AddListener<LGEventMergeHero>(OnMergeHero);
        EventManager.AddListener<LGEventReloadLayout>(OnReloadLayout);
        EventManager.AddListener<LGEventFactoryUnlock>(OnFactoryUnlock);
        DataMgr.BeforeSave += SaveViewWork;
        // These hooks look up mCurFacView when they are called, not now, so they follow each swap
        // of the view.
        ModelHooks.ClearCaptainRearCar = () => mCurFacView?.mTrain?.ClearRear();
        ModelHooks.SceneTempHide = () => mCurFacView?.TempHideObjects ?? Array.Empty<SceneObject>();
        Tundra.UI.UIHooks.Scene = () =>
        {
            // A destroyed view counts as no scene. Otherwise the result is one shared object,
            // pointed at the current view on each call, so a caller that keeps it sees it change.
            var view = Instance?.mCurFacView;
            return view == null || view.destroyed ? null : FactoryHudScene.Of(view);
        };
    }

    protected override void OnDestroy()
    {
        if (!m_Subscribed) return;
        m_Subscribed = false;
        var data = DataMgr.Instance;
        if (data != null) data.ActGameStatusChange -= OnGameStatusChange;
        // HasInstance is checked so that teardown does not reach for a message hub that is not
        // there.
        if (m_OnFactoryChange != null && Send.HasInstance) Send.UnregisterMsg(SendType.FactoryChange, m_OnFactoryChange);
        EventManager.RemoveListener<LGEventFactoryUpLevel>(OnFactoryUpLevel);
        EventManager.RemoveListener<LGEventEarnCoin>(OnEarnCoin);
        EventManager.RemoveListener<LGEventEarnCoinVer2>(OnEarnCoinVer2);
        EventManager.RemoveListener<LGEventAddHero>(OnAddHero);
        EventManager.RemoveListener<LGEventReloadHero>(OnReloadHero);
        EventManager.RemoveListener<LGEventMergeHero>(OnMergeHero);
        EventManager.RemoveListener<LGEventReloadLayout>(OnReloadLayout);
        EventManager.RemoveListener<LGEventFactoryUnlock>(OnFactoryUnlock);
        // BeforeSave belongs to the DataMgr type, not to an instance, so a handler left on it
        // would outlive this object.
        DataMgr.BeforeSave -= SaveViewWork;
        base.OnDestroy();
    }

    /// <summary>Before every flush: the current scene's unfinished work goes into its factory's cells.</summary>
    private void SaveViewWork() => mCurFacView?.SaveWork();

    /// <summary>One slot object per factory-table row.</summary>
    private void EnsureSlots()
    {
        // At least one slot exists even with an empty table. Only missing slots are added: with 3
        // rows and 1 child, the loop makes FactorySlot_2 and FactorySlot_3.
        int rows = Math.Max(1, RefFactory.cacheMap.Count);
        while (gameObject.childCount < rows)
        {
            new SceneObject("FactorySlot_" + (gameObject.childCount + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), gameObject);
        }
    }

    private static FactoryInfo? CurInfo => FactoryDataMgr.HasInstance ? FactoryDataMgr.Instance.CurFactoryInfo : null;

    private void OnGameStatusChange(GameStatusData data)
    {
        if (data.NewSubStatus == GameSubStatus.Ready) InitFactory();
    }

    /// <summary>
    /// Rebuilds the view even if the same factory is already shown, unlike OnFactoryChange. The old
    /// view is cleared first, while mCurFacView still refers to it.
    /// </summary>
    public void InitFactory()
    {
        var info = CurInfo;
        if (info == null)
        {
            Log.Error("GameViewMgr InitFactory: no current factory");
            return;
        }
        if (mCurFacView != null && mCurFacView.mFacInfo != null) mCurFacView.ClearData();
        mCurFacView = CreateView(info);
        GreetIfNew();
    }

    public Factory? CreateView(FactoryInfo info)
    {
        var view = GetAndCreateFactory(info);
        view?.SetData(info);
        return view;
    }

    /// <summary>
    /// Hides the first child of each slot, then reuses the one in the wanted slot or takes a scene
    /// from the pool. Returns null after logging when the slot or its Factory is missing; the data
    /// is not bound here but in CreateView.
    /// </summary>
    public Factory? GetAndCreateFactory(FactoryInfo info)
    {
        EnsureSlots();
        for (int i = 0; i < gameObject.childCount; i++)
        {
            var slot = gameObject.GetChild(i);
            if (slot.childCount > 0) slot.GetChild(0).SetActive(false);
        }
        // Zero-based child index: with 3 slots, 0 to 2 are valid and 3 is refused.
        int index = info.mRefFactoryPrefabIndex;
        if (index < 0 || index >= gameObject.childCount)
        {
            Log.Error("GameViewMgr GetAndCreateFactory: no scene slot " + index);
            return null;
        }
        var slotObj = gameObject.GetChild(index);
        if (slotObj.childCount > 0)
        {
            var existing = slotObj.GetChild(0);
            existing.SetActive(true);
            var f = existing.GetComponent<Factory>();
            if (f != null)
            {
                // False for a scene found in its slot, true below for one just taken from the
                // pool.
                f.mEnableRecylce = false;
                return f;
            }
        }
        var path = GameLaunch.ProjectPath(FactoryFolder + "/" + info.mRefFactory.PrefabName);
        var obj = ObjectPool.Instance.Get(path, slotObj);
        var factory = obj?.GetComponent<Factory>();
        if (factory == null)
        {
            Log.Error("GameViewMgr GetAndCreateFactory: no factory scene at " + path);
            // The object came from the pool but has no Factory, so it goes back instead of staying
            // in the slot.
            if (obj != null) ObjectPool.Instance.Recycle(obj);
            return null;
        }
        factory.mEnableRecylce = true;
        return factory;
    }

    public void OnFactoryChange()
    {
        var info = CurInfo;
        if (info == null) return;
        // Compares the object, not the ID: the same FactoryInfo is only bound again, while another
        // instance gets a full rebuild.
        if (mCurFacView != null && ReferenceEquals(mCurFacView.mFacInfo, info))
        {
            mCurFacView.SetData(info);
            return;
        }
        mCurFacView?.ClearData();
        mCurFacView = CreateView(info);
        GreetIfNew();
    }

    /// <summary>A world unlocked since its scene was last shown; it is greeted when the player enters it.</summary>
    public int mGreetFacID;

    /// <summary>
    /// Holds one ID, so a later unlock replaces an earlier one that was not greeted yet.
    /// </summary>
    private void OnFactoryUnlock(LGEventFactoryUnlock e) => mGreetFacID = e.mFactoryID;

    /// <summary>The player enters a newly unlocked world: its name in the banner, and the camera flies in.</summary>
    private void GreetIfNew()
    {
        var info = mCurFacView?.mFacInfo;
        // Zero means nobody is waiting. After world 3 unlocks, entering world 2 leaves the 3
        // pending; entering world 3 greets it and resets the field, so it happens once.
        if (info == null || mGreetFacID == 0 || info.mRefFactoryID != mGreetFacID) return;
        mGreetFacID = 0;
        Factory.Announce(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            Tundra.Localisation.LocalizeText.Display(SiteTermKeys.WorldWelcome), info.mRefFactoryID));
        // Order matters: the first call sets the starting zoom of 1.35, and the second brings the
        // camera back to 1.
        SceneHooks.CameraRig?.Zoom(GreetZoom, 0f);
        SceneHooks.CameraRig?.Zoom(1f, 0.9f);
    }

    /// <summary>How far out the camera starts when it flies into a new world.</summary>
    public const float GreetZoom = 1.35f;

    public void LogicUpdate() => mCurFacView?.LogicUpdate();

    /// <summary>The view for an event of factory facID, or null when another factory is shown.</summary>
    private Factory? ViewOf(int facID)
    {
        var v = mCurFacView;
        if (v == null || v.mFacInfo == null || v.mFacInfo.mRefFactoryID != facID) return null;
        return v;
    }

    /// <summary>
    /// Clears and recreates the view although the factory is the same, so the slot index and prefab
    /// name are read again; binding alone would keep the old scene object.
    /// </summary>
    private void OnFactoryUpLevel(LGEventFactoryUpLevel e)
    {
        var v = ViewOf(e.mFactoryID);
        if (v == null) return;
        v.ClearData();
        var info = CurInfo;
        mCurFacView = info != null ? CreateView(info) : null;
    }

    private void OnEarnCoin(LGEventEarnCoin e) => ViewOf(e.mFactoryID)?.TriggerHero(e.mTargetID);

    private void OnEarnCoinVer2(LGEventEarnCoinVer2 e) => ViewOf(e.mFactoryID)?.ShowEarn(e.mCoin);

    private void OnAddHero(LGEventAddHero e) => ViewOf(e.mFactoryID)?.AddHeroView(e.mHeroID);

    private void OnReloadHero(LGEventReloadHero e) => ViewOf(e.mFactoryID)?.OnReloadHero(e.mHeroID, e.mIsCreate);

    private void OnMergeHero(LGEventMergeHero e) => ViewOf(e.mFactoryID)?.OnMergeHeroByChase(e.mNewHeroID, e.mDelHeroIds);

    private void OnReloadLayout(LGEventReloadLayout e) => ViewOf(e.mFactoryID)?.OnReloadLayout();
}
