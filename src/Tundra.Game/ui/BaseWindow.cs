/*
 * Drives a window through its open and close steps and gives concrete windows a cached static
 * accessor. DoOpen and DoClose fix the order of the steps and call virtual methods that windows
 * override; steps shared with the registered sub-views run on the window first. The hasOpen flag
 * makes a repeated open or close do nothing. BaseWindowWrapper finds its window through WindowMgr,
 * which also takes the open and close requests.
 */
using Pinecone;
using Tundra.Engine;

namespace Tundra.UI;

/// <summary>
/// The base of every window: controls bound once, messages registered on open and removed on close,
/// sub-views sharing the life cycle.
/// </summary>
public class BaseWindow : Behaviour
{
    private WindowInfo? m_windowInfo;
    protected bool hasOpen;
    protected readonly List<IUILifecyle> mSubViews = new();
    protected bool mIsInited;

    public WindowInfo windowInfo
    {
        get
        {
            if (m_windowInfo == null)
            {
                m_windowInfo = GetComponent<WindowInfo>() ?? gameObject.AddComponent<WindowInfo>();
            }
            return m_windowInfo;
        }
    }

    public bool HasOpen => hasOpen;

    protected override void Awake() => CallInit();

    public void RegLifecyle(IUILifecyle view)
    {
        if (!mSubViews.Contains(view)) mSubViews.Add(view);
    }

    public void UnRegLifecyle(IUILifecyle view) => mSubViews.Remove(view);

    /// <summary>Runs <see cref="InitCtrl"/> once.</summary>
    public void CallInit()
    {
        if (mIsInited) return;
        // Set before InitCtrl, so a nested call returns at once and an InitCtrl that throws is not
        // run again.
        mIsInited = true;
        InitCtrl();
    }

    public void DoOpen()
    {
        if (hasOpen) return;
        hasOpen = true;
        // Covers a window opened before its Awake; sub-views that InitCtrl registers still get
        // every step below.
        CallInit();
        OnPreOpen();
        // The list is enumerated directly, so a callback that adds or removes a sub-view makes the
        // loop throw.
        foreach (var v in mSubViews) v.OnPreOpen();
        InitMsg();
        foreach (var v in mSubViews) v.InitMsg();
        gameObject.SetActive(true);
        PlayOpenAnim();
    }

    public void DoClose(bool needPlay)
    {
        if (!hasOpen) return;
        hasOpen = false;
        // Messages go first, so the OnPreClose steps run with the window's listeners already
        // removed.
        ClearMsg();
        foreach (var v in mSubViews) v.ClearMsg();
        OnPreClose();
        foreach (var v in mSubViews) v.OnPreClose();
        if (needPlay) PlayCloseAnim();
        else OnClose();
    }

    /// <summary>The open animation; without a tween engine every window opens at once.</summary>
    public void PlayOpenAnim() => OnOpen();

    public void PlayCloseAnim() => OnClose();

    public virtual void InitCtrl() { }
    public virtual void LogicUpdate() { }
    public virtual void DestroyUI() { }
    public virtual void OnPreOpen() { }
    public virtual void OnOpen() { }
    public virtual void OnPreClose() { }
    /// <summary>
    /// Hides the window; an override that skips the base call leaves the object active.
    /// </summary>
    public virtual void OnClose() => gameObject.SetActive(false);
    public virtual void InitMsg() { }
    public virtual void ClearMsg() { }
    public virtual void InitBtn() { }
    public virtual void CloseWindow() => WindowMgr.Instance.CloseWindow(GetType());
}

/// <summary>Gives every concrete window a typed static instance.</summary>
public class BaseWindowWrapper<T> : BaseWindow where T : BaseWindow
{
    private static T? s_Instance;

    static BaseWindowWrapper()
    {
        // Runs once per T, because each constructed generic type has its own s_Instance.
        EngineHost.OnReset(() => s_Instance = null);
    }

    public static T? Instance
    {
        get
        {
            // A destroyed window is looked up again, and after a failed lookup the field stays
            // null, so the next read asks once more.
            if (s_Instance == null || s_Instance.destroyed)
            {
                s_Instance = WindowMgr.Instance.GetWindow(typeof(T)) as T;
            }
            return s_Instance;
        }
    }

    public static void OpenWindow() => WindowMgr.Instance.OpenWindow<T>();
}
