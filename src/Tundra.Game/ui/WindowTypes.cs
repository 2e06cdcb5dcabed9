using System.Numerics;
using Tundra.Engine;

namespace Tundra.UI;

/// <summary>The drawing layer of a window, bottom to top.</summary>
public enum WindowType
{
    Normal = 0,
    Modal = 1,
    Coins = 2,
    ModalUpCoins = 3,
    Tips = 4,
    System = 5,
}

public enum OpenAnimType
{
    None = 0,
    Position = 1,
    Scale = 2,
    Alpha = 3,
    ScaleAndAlpha = 4,
    Custom = 5,
}

/// <summary>Per-template window settings, next to the window behaviour on the template's root.</summary>
public class WindowInfo : Behaviour
{
    public bool mBlockCtrl = true;
    public WindowType windowType = WindowType.Normal;
    public OpenAnimType openAnimType = OpenAnimType.None;
    public OpenAnimType closeAnimType = OpenAnimType.None;
    public float animTime = 0.3f;
    public Vector3 defaultPos;
    public Vector3 openPos;
    public int group;
}

/// <summary>A sub-view that shares its window's life cycle.</summary>
public interface IUILifecyle
{
    void OnPreOpen();
    void InitMsg();
    void ClearMsg();
    void OnPreClose();
    void DestroyUI();
}

/// <summary>The 2D interface root: one canvas per window layer.</summary>
public class UIRootTwoD : Behaviour
{
    public static UIRootTwoD? Instance { get; private set; }

    public SceneObject normalCanvas = null!;
    public SceneObject modalCanvas = null!;
    public SceneObject coinCanvas = null!;
    public SceneObject modelUpCoinCanvas = null!;
    public SceneObject tipCanvas = null!;
    public SceneObject systemCanvas = null!;

    static UIRootTwoD()
    {
        EngineHost.OnReset(() => Instance = null);
    }

    protected override void Awake()
    {
        Instance = this;
        normalCanvas ??= new SceneObject("NormalCanvas", gameObject);
        modalCanvas ??= new SceneObject("ModalCanvas", gameObject);
        coinCanvas ??= new SceneObject("CoinCanvas", gameObject);
        modelUpCoinCanvas ??= new SceneObject("ModalUpCoinCanvas", gameObject);
        tipCanvas ??= new SceneObject("TipCanvas", gameObject);
        systemCanvas ??= new SceneObject("SystemCanvas", gameObject);
    }

    public SceneObject? CanvasOf(WindowType type) => type switch
    {
        WindowType.Normal => normalCanvas,
        WindowType.Modal => modalCanvas,
        WindowType.Coins => coinCanvas,
        WindowType.ModalUpCoins => modelUpCoinCanvas,
        WindowType.Tips => tipCanvas,
        WindowType.System => systemCanvas,
        _ => null,
    };

    /// <summary>Moves a window under the canvas of its layer, keeping its local placement.</summary>
    public void SortWindow(SceneObject window, WindowType type)
    {
        var canvas = CanvasOf(type);
        if (canvas == null) return;
        window.SetParent(canvas, false);
    }
}
