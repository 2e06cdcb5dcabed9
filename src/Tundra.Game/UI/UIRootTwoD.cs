using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.UI;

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
