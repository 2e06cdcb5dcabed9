using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.UI;

/// <summary>
/// The base of every window: controls bound once, listeners added on open (<see cref="InitMsg"/> with the
/// <c>Listen</c> calls) and released by the base on close, sub-views sharing the life cycle, and an optional open
/// and close animation on unscaled time.
/// </summary>
public class BaseWindow : Behaviour
{
    private WindowInfo? m_windowInfo;
    protected bool hasOpen;
    /// <summary>The running open or close tween.</summary>
    protected Tween? tweener;
    /// <summary>The alpha half of a scale-and-alpha animation; killed together with <see cref="tweener"/>.</summary>
    private Tween? m_alphaTweener;
    protected CanvasGroup? canvasGroup;
    protected readonly List<IUILifecyle> mSubViews = new();
    protected bool mIsInited;
    /// <summary>What <see cref="InitMsg"/> listened to; released when the window closes, right after <see cref="ClearMsg"/>.</summary>
    private readonly Subscriptions m_Subscriptions = new();

    public WindowInfo windowInfo
    {
        get
        {
            if (m_windowInfo == null || m_windowInfo.destroyed)
            {
                m_windowInfo = GetComponent<WindowInfo>() ?? gameObject.AddComponent<WindowInfo>();
            }
            return m_windowInfo;
        }
    }

    public bool HasOpen => hasOpen;

    /// <summary>The window's canvas group (added when the template has none).</summary>
    public CanvasGroup CanvasGroup => canvasGroup ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected override void Awake()
    {
        CallInit();
        _ = CanvasGroup;
    }

    public void RegLifecyle(IUILifecyle view)
    {
        if (view != null && !mSubViews.Contains(view)) mSubViews.Add(view);
    }

    public void UnRegLifecyle(IUILifecyle view) => mSubViews.Remove(view);

    /// <summary>Runs <see cref="InitCtrl"/> once.</summary>
    public void CallInit()
    {
        if (mIsInited) return;
        mIsInited = true;
        InitCtrl();
    }

    public void DoOpen()
    {
        if (hasOpen) return;
        hasOpen = true;
        CallInit();
        OnPreOpen();
        foreach (var v in mSubViews.ToArray()) v.OnPreOpen();
        InitMsg();
        foreach (var v in mSubViews.ToArray()) v.InitMsg();
        gameObject.SetActive(true);
        PlayOpenAnim();
    }

    public void DoClose(bool needPlay)
    {
        if (!hasOpen) return;
        hasOpen = false;
        ClearMsg();
        m_Subscriptions.ReleaseAll();
        foreach (var v in mSubViews.ToArray())
        {
            v.ClearMsg();
            if (v is WindowSubView sub) sub.Subscriptions.ReleaseAll();
        }
        OnPreClose();
        foreach (var v in mSubViews.ToArray()) v.OnPreClose();
        if (needPlay) PlayCloseAnim();
        else
        {
            KillTween();
            OnClose();
        }
    }

    private void KillTween()
    {
        tweener?.Kill(false);
        tweener = null;
        m_alphaTweener?.Kill(false);
        m_alphaTweener = null;
    }

    private void OnOpenTweenDone()
    {
        tweener = null;
        m_alphaTweener = null;
        OnOpen();
    }

    private void OnCloseTweenDone()
    {
        tweener = null;
        m_alphaTweener = null;
        OnClose();
    }

    private Tween FadeTo(float end, float time)
    {
        var cg = CanvasGroup;
        return Tweens.DoFade(() => cg.alpha, a => cg.alpha = a, end, time).SetTarget(cg).SetUpdate(true);
    }

    /// <summary>What the scale animations scale: <see cref="WindowInfo.mScaleBody"/>, else the window.</summary>
    private SceneObject ScaleBody => windowInfo.mScaleBody is { destroyed: false } body ? body : gameObject;

    /// <summary>Plays the open animation of <see cref="WindowInfo.openAnimType"/>; <see cref="OnOpen"/> runs when it ends.</summary>
    public void PlayOpenAnim()
    {
        KillTween();
        var info = windowInfo;
        float time = info.animTime;
        switch (CalmerAnim(info.openAnimType))
        {
            case OpenAnimType.Position:
                gameObject.localPosition = info.defaultPos;
                tweener = gameObject.DoLocalMove(info.openPos, time, false).SetUpdate(true).OnComplete(OnOpenTweenDone);
                break;
            case OpenAnimType.Scale:
                ScaleBody.localScale = Vector3.Zero;
                tweener = ScaleBody.DoScale(1f, time).SetUpdate(true).OnComplete(OnOpenTweenDone);
                break;
            case OpenAnimType.Alpha:
                CanvasGroup.alpha = 0f;
                tweener = FadeTo(1f, time).OnComplete(OnOpenTweenDone);
                break;
            case OpenAnimType.ScaleAndAlpha:
                CanvasGroup.alpha = 0f;
                ScaleBody.localScale = Vector3.Zero;
                tweener = ScaleBody.DoScale(1f, time).SetUpdate(true).OnComplete(OnOpenTweenDone);
                m_alphaTweener = FadeTo(1f, time);
                break;
            case OpenAnimType.Custom:
                OnOpen();
                Log.Error("未实现");
                break;
            default:
                OnOpen();
                break;
        }
    }

    /// <summary>Plays the close animation of <see cref="WindowInfo.closeAnimType"/>; <see cref="OnClose"/> runs when it ends.</summary>
    public void PlayCloseAnim()
    {
        KillTween();
        var info = windowInfo;
        float time = info.animTime;
        switch (CalmerAnim(info.closeAnimType))
        {
            case OpenAnimType.Position:
                gameObject.localPosition = info.openPos;
                tweener = gameObject.DoLocalMove(info.defaultPos, time, false).SetUpdate(true).OnComplete(OnCloseTweenDone);
                break;
            case OpenAnimType.Scale:
                tweener = ScaleBody.DoScale(0f, time).SetUpdate(true).OnComplete(OnCloseTweenDone);
                break;
            case OpenAnimType.Alpha:
                tweener = FadeTo(0f, time).OnComplete(OnCloseTweenDone);
                break;
            case OpenAnimType.ScaleAndAlpha:
                tweener = ScaleBody.DoScale(0f, time).SetUpdate(true).OnComplete(OnCloseTweenDone);
                m_alphaTweener = FadeTo(0f, time);
                break;
            case OpenAnimType.Custom:
                OnClose();
                Log.Error("未实现");
                break;
            default:
                OnClose();
                break;
        }
    }

    /// <summary>
    /// With reduced motion (<see cref="ReducedMotion"/>) a window does not grow out of nothing or slide in: a scale
    /// with a fade keeps only the fade, a plain scale or move shows at once.
    /// </summary>
    private OpenAnimType CalmerAnim(OpenAnimType type)
    {
        if (!ReducedMotion.On) return type;
        switch (type)
        {
            case OpenAnimType.ScaleAndAlpha:
                ScaleBody.localScale = Vector3.One;
                return OpenAnimType.Alpha;
            case OpenAnimType.Scale:
                ScaleBody.localScale = Vector3.One;
                return OpenAnimType.None;
            case OpenAnimType.Position:
                return OpenAnimType.None;
            default:
                return type;
        }
    }

    /// <summary>True while an open or close animation runs.</summary>
    public bool IsAnimating => tweener != null && tweener.IsActive();

    public virtual void InitCtrl() { }
    public virtual void LogicUpdate() { }
    public virtual void DestroyUI() { }
    public virtual void OnPreOpen() { }
    public virtual void OnOpen() { }
    public virtual void OnPreClose() { }
    public virtual void OnClose() => gameObject.SetActive(false);
    /// <summary>Adds the window's listeners on open, with the <c>Listen</c> calls, which the base releases on close.</summary>
    public virtual void InitMsg() { }
    /// <summary>Runs on close just before the listeners of <see cref="InitMsg"/> are released.</summary>
    public virtual void ClearMsg() { }

    /// <summary>Listens to a button's click (or another interface event) until the window closes; a missing event is skipped.</summary>
    protected void Listen(UIEvent? evt, Action handler) => m_Subscriptions.Add(evt, handler);

    /// <summary>Listens to an interface event with an argument until the window closes; a missing event is skipped.</summary>
    protected void Listen<T>(UIEvent<T>? evt, Action<T> handler) => m_Subscriptions.Add(evt, handler);

    /// <summary>Listens to the messages of class T until the window closes.</summary>
    protected void Listen<T>(Action<T> handler) where T : GameEvent => m_Subscriptions.Add(handler);

    /// <summary>Listens to a key of the keyed bus until the window closes.</summary>
    protected void Listen(SendType type, BroadcastCallBack handler) => m_Subscriptions.Add(type, handler);

    /// <summary>Any other subscription (a C# event): subscribe now, unsubscribe when the window closes.</summary>
    protected void Listen(Action subscribe, Action unsubscribe) => m_Subscriptions.Add(subscribe, unsubscribe);
    public virtual void InitBtn() { }
    public virtual void CloseWindow()
    {
        if (WindowMgr.HasInstance) WindowMgr.Instance.CloseWindow(GetType());
    }

    /// <summary>The art binding of type T on this window's object (logged when the template lacks it).</summary>
    protected T GetArt<T>() where T : Component
    {
        var art = GetComponent<T>();
        if (art == null) Log.Error(GetType().Name + " has no " + typeof(T).Name + " binding");
        return art!;
    }
}

/// <summary>Gives every concrete window a typed static instance.</summary>
public class BaseWindowWrapper<T> : BaseWindow where T : BaseWindow
{
    private static T? s_Instance;

    static BaseWindowWrapper()
    {
        EngineHost.OnReset(() => s_Instance = null);
    }

    /// <summary>
    /// The window's one instance, created closed and inactive when needed; nothing while no window manager exists
    /// or the window cannot be created.
    /// </summary>
    public static T? Instance
    {
        get
        {
            if (!WindowMgr.HasInstance) return null;
            if (s_Instance == null || s_Instance.destroyed)
            {
                s_Instance = WindowMgr.Instance.GetWindow(typeof(T)) as T;
            }
            return s_Instance;
        }
    }

    public static void OpenWindow() => WindowMgr.Instance.OpenWindow<T>();
}
