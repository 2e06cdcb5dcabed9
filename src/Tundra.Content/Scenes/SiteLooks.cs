using System.Numerics;
using Tundra.Engine;

namespace Tundra.Content.Scenes;

/// <summary>
/// Small looks of the building site built from the renderer's primitives: the buildings' colours, single parts,
/// the train head and the scene's fill bars. Each function fills a body object it is given.
/// </summary>
public static class SiteLooks
{
    public static readonly Color[] BuildingColors =
    {
        Color.FromHex("#E8624A"), Color.FromHex("#4AA3E8"), Color.FromHex("#F2B33D"), Color.FromHex("#6CC46A"),
        Color.FromHex("#A77BE0"), Color.FromHex("#E87FB0"), Color.FromHex("#3FC1B0"), Color.FromHex("#D9D24A"),
    };

    public static readonly Color Wood = Color.FromHex("#B9804A");
    public static readonly Color Ink = Color.FromHex("#1E2233");
    public static readonly Color Captain = Color.FromHex("#E23D3D");

    /// <summary>
    /// Numbers below 1 count as 1, and number 9 wraps to (9 - 1) % 8 = 0, the first colour.
    /// </summary>
    public static Color BuildingColor(int number) => BuildingColors[(Math.Max(1, number) - 1) % BuildingColors.Length];

    /// <summary>
    /// Returns the new object so that callers can turn it about its own centre or switch off its
    /// shadow; pos is relative to the parent.
    /// </summary>
    public static SceneObject Part(SceneObject parent, string name, PrimitiveShape shape, Color color, Vector3 size, Vector3 pos)
    {
        var o = new SceneObject(name, parent);
        o.localPosition = pos;
        MeshVisual.Add(o, shape, color, size);
        return o;
    }

    /// <summary>The lead car: a little locomotive with a chimney.</summary>
    public static void Locomotive(SceneObject body)
    {
        Part(body, "Chassis", PrimitiveShape.Cube, Ink, new Vector3(0.8f, 0.2f, 1.1f), new Vector3(0f, 0.2f, 0f));
        // The cylinder's length is its y size, and the turn about x lays it along z. It then spans
        // z -0.25 to 0.55 and runs 0.1 into the cab, which leaves no gap between them.
        Part(body, "Boiler", PrimitiveShape.Cylinder, Captain, new Vector3(0.6f, 0.8f, 0.6f), new Vector3(0f, 0.55f, 0.15f)).localRotation = MathUtil.Euler(90f, 0f, 0f);
        Part(body, "Cab", PrimitiveShape.Cube, Captain, new Vector3(0.75f, 0.6f, 0.4f), new Vector3(0f, 0.6f, -0.35f));
        Part(body, "Stack", PrimitiveShape.Cylinder, Ink, new Vector3(0.18f, 0.35f, 0.18f), new Vector3(0f, 0.95f, 0.4f));
    }

    /// <summary>A bar in the scene: dark back and coloured fill, 1 wide.</summary>
    public static SceneFillBar FillBar(SceneObject holder, Color fill, float width = 1.2f)
    {
        // The holder gets the component itself, while back and fill become its children.
        var bar = holder.AddComponent<SceneFillBar>();
        // A gauge hanging in the air is read, not lit: it throws no shadow onto the ground under it.
        var back = Part(holder, "Back", PrimitiveShape.Cube, Ink.WithAlpha(0.8f), new Vector3(width + 0.06f, 0.2f, 0.02f), new Vector3(0f, 0f, 0.01f));
        back.GetComponent<MeshVisual>()!.castShadow = false;
        var f = new SceneObject("Fill", holder);
        // The fill spans z -0.015 to 0.015 and the back 0 to 0.02, so the fill shows in front only
        // when seen from the -z side.
        MeshVisual.Add(f, PrimitiveShape.Cube, fill, new Vector3(width, 0.14f, 0.03f)).castShadow = false;
        bar.mFill = f;
        // Must equal the width of the fill's mesh above; both come from the same argument.
        bar.mWidth = width;
        // Set last, when the bar already has its fill object and width, so it starts empty.
        bar.fillAmount = 0f;
        return bar;
    }
}
