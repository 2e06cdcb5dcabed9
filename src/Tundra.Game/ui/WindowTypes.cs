using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;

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
    /// <summary>While the window is open, camera control and dragging in the scene are blocked.</summary>
    public bool mBlockCtrl = true;
    public WindowType windowType = WindowType.Normal;
    public OpenAnimType openAnimType = OpenAnimType.None;
    public OpenAnimType closeAnimType = OpenAnimType.None;
    public float animTime = 0.3f;
    /// <summary>Local position in the closed state (for <see cref="OpenAnimType.Position"/>).</summary>
    public Vector3 defaultPos;
    /// <summary>Local position in the open state (for <see cref="OpenAnimType.Position"/>).</summary>
    public Vector3 openPos;
    /// <summary>Exclusive group: opening a window closes the open windows of its group; 0 is no group.</summary>
    public int group;
    /// <summary>
    /// The part of the window that the scale animations grow and shrink; the window itself when unset. A popup names
    /// its panel here, so that its dimming backdrop only fades and covers the whole screen from the first frame.
    /// </summary>
    public SceneObject? mScaleBody;
    /// <summary>
    /// The button with which the player dismisses the window, set by the template. A window that has one is
    /// closable: Escape presses it (<see cref="WindowMgr.PressEscape"/>, or <see cref="mEscapeBtn"/>), so closing by key does exactly what the
    /// button does. Windows the player may not dismiss keep it null: the main screen, the coin bar, the loading
    /// screen, the flash text, and the windows that must be answered with their own buttons (new hero level,
    /// new world, hero-type lottery).
    /// </summary>
    public ZPButton? mCloseBtn;

    /// <summary>
    /// The button Escape presses instead of <see cref="mCloseBtn"/>, when closing would throw something away that the
    /// player has earned: the offline earnings collect their plain reward on Escape, while the close button keeps
    /// its meaning (collect nothing). Null: Escape presses the close button.
    /// </summary>
    public ZPButton? mEscapeBtn;

    /// <summary>The player may dismiss the window (it has a <see cref="mCloseBtn"/>).</summary>
    public bool IsClosable => mCloseBtn != null && !mCloseBtn.destroyed;

    /// <summary>The button Escape presses: <see cref="mEscapeBtn"/> when set, else the close button.</summary>
    public ZPButton? EscapeButton => mEscapeBtn != null && !mEscapeBtn.destroyed ? mEscapeBtn : mCloseBtn;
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

/// <summary>Base of the per-window art bindings: one field per widget, filled by the window's template.</summary>
public class BaseArtWin : Behaviour
{
}

/// <summary>Base of the art bindings of views inside windows (buttons with their texts, list rows).</summary>
public class BaseArtView : Behaviour
{
}

/// <summary>Marks a binding field that the template must fill.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CheckNullAttribute : Attribute
{
}

/// <summary>
/// The 2D interface root: one full-screen canvas per window layer, drawn in <see cref="WindowType"/> order
/// (Normal lowest, System on top), each scaled from the 750 × 1334 portrait reference.
/// </summary>
public class UIRootTwoD : Behaviour
{
    /// <summary>Sorting order of the lowest layer; each higher layer adds <see cref="LayerOrderStep"/>.</summary>
    public const int BaseSortingOrder = 100;
    public const int LayerOrderStep = 10;

    public static UIRootTwoD? Instance { get; private set; }

    public Canvas normalCanvas = null!;
    public Canvas modalCanvas = null!;
    public Canvas coinCanvas = null!;
    public Canvas modelUpCoinCanvas = null!;
    public Canvas tipCanvas = null!;
    public Canvas systemCanvas = null!;

    /// <summary>The projection of the scene camera that the 2D interface is laid over (the engine's slot).</summary>
    public IScreenProjector? UICamera => UIUtil.sceneProjector;

    static UIRootTwoD()
    {
        EngineHost.OnReset(() => Instance = null);
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.destroyed)
        {
            Log.Info(" UIRoot2D Already Awaked !!! ");
            SceneObject.Destroy(gameObject);
            return;
        }
        Instance = this;
        Pinecone.FrameworkHooks.PointerOverUI = IsPointerOverInterface;
        normalCanvas ??= MakeCanvas("NormalCanvas", WindowType.Normal);
        modalCanvas ??= MakeCanvas("ModalCanvas", WindowType.Modal);
        coinCanvas ??= MakeCanvas("CoinCanvas", WindowType.Coins);
        modelUpCoinCanvas ??= MakeCanvas("ModalUpCoinCanvas", WindowType.ModalUpCoins);
        tipCanvas ??= MakeCanvas("TipCanvas", WindowType.Tips);
        systemCanvas ??= MakeCanvas("SystemCanvas", WindowType.System);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Interface layers a press on which is not a press on the scene.</summary>
    private const int SceneUILayerOfInterface = 3;

    private static readonly List<UIHit> s_Hits = new();

    /// <summary>An interface raycast at the pointer hits something on the interface layers (5, or 3).</summary>
    private static bool IsPointerOverInterface()
    {
        s_Hits.Clear();
        EventSystem.current.RaycastAll(Input.pointerPosition, s_Hits);
        for (int i = 0; i < s_Hits.Count; i++)
        {
            int layer = s_Hits[i].layer;
            if (layer == UIUtil.UILayer || layer == SceneUILayerOfInterface) return true;
        }
        return false;
    }

    private Canvas MakeCanvas(string name, WindowType type)
    {
        var obj = new SceneObject(name, gameObject) { layer = UIUtil.UILayer };
        obj.AddComponent<RectTransform>();
        obj.AddComponent<CanvasScaler>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = BaseSortingOrder + (int)type * LayerOrderStep;
        return canvas;
    }

    public Canvas? CanvasOf(WindowType type) => type switch
    {
        WindowType.Normal => normalCanvas,
        WindowType.Modal => modalCanvas,
        WindowType.Coins => coinCanvas,
        WindowType.ModalUpCoins => modelUpCoinCanvas,
        WindowType.Tips => tipCanvas,
        WindowType.System => systemCanvas,
        _ => null,
    };

    /// <summary>Moves a window under the canvas of its layer, keeping its local placement; an unknown layer does nothing.</summary>
    public void SortWindow(SceneObject window, WindowType type)
    {
        var canvas = CanvasOf(type);
        if (canvas == null) return;
        window.SetParent(canvas.gameObject, false);
    }

    /// <summary>
    /// A point of the 3D scene as an interface world point on the plane of the normal canvas (through the scene
    /// camera); (0,0,0) when it cannot be converted (no camera, behind it).
    /// </summary>
    public Vector3 World2UIWorld(Vector3 world)
    {
        if (normalCanvas == null) return Vector3.Zero;
        return UIUtil.WorldToCanvasWorld(world, normalCanvas.rectTransform, out var ui) ? ui : Vector3.Zero;
    }
}
