/*
 * Assembles the building site, finished buildings, train head, workers, porters, their loads and a
 * fill bar from coloured primitives. Each builder takes an object from the caller and hangs parts
 * under it through Part, with offsets chosen so that most figures stand on the holder's y = 0.
 * BuildingColor ties a building's rising walls, finished walls and product together by number.
 * BuildingSite and FillBar return the piece that is meant to change later: the walls' pivot and
 * the bar component.
 */
using System.Numerics;
using Tundra.Engine;

namespace Tundra.Content.Scenes;

/// <summary>
/// The looks of the building site, the train head and the agents, built from the renderer's primitives. Each
/// function fills a body object, so a look can be swapped for the art kit's without touching the wiring.
/// </summary>
public static class SiteLooks
{
    public static readonly Color[] BuildingColors =
    {
        Color.FromHex("#E8624A"), Color.FromHex("#4AA3E8"), Color.FromHex("#F2B33D"), Color.FromHex("#6CC46A"),
        Color.FromHex("#A77BE0"), Color.FromHex("#E87FB0"), Color.FromHex("#3FC1B0"), Color.FromHex("#D9D24A"),
    };

    public static readonly Color Wood = Color.FromHex("#B9804A");
    public static readonly Color Concrete = Color.FromHex("#C9CDD4");
    public static readonly Color Roof = Color.FromHex("#5B4A6E");
    public static readonly Color Skin = Color.FromHex("#F2C9A0");
    public static readonly Color Vest = Color.FromHex("#FF8A1E");
    public static readonly Color Helmet = Color.FromHex("#FFD43B");
    public static readonly Color Overall = Color.FromHex("#3D6FB6");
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

    /// <summary>The finished building: a block in the building's colour with a roof, windows and a chimney.</summary>
    public static void BuildingComplete(SceneObject body, int number)
    {
        var c = BuildingColor(number);
        // Three heights in turn: 1.1, 1.25 and 1.4 for numbers 1 to 3, then 1.1 again for number
        // 4. The parts above the walls are placed from h, so they move with it.
        float h = 1.1f + 0.15f * ((number - 1) % 3);
        Part(body, "Base", PrimitiveShape.Cube, Concrete, new Vector3(1.7f, 0.12f, 1.7f), new Vector3(0f, 0.06f, 0f));
        // Parts are positioned by their centre, so the walls sit at the slab's top (0.12) plus
        // half their height.
        Part(body, "Walls", PrimitiveShape.Cube, c, new Vector3(1.4f, h, 1.4f), new Vector3(0f, 0.12f + h * 0.5f, 0f));
        var roof = Part(body, "Roof", PrimitiveShape.Cone, Roof, new Vector3(1.9f, 0.7f, 1.9f), new Vector3(0f, 0.12f + h + 0.35f, 0f));
        roof.localRotation = MathUtil.Euler(0f, 45f, 0f);
        // Its top ends at h + 0.87, just above the roof's tip at h + 0.82, so it stays visible.
        Part(body, "Chimney", PrimitiveShape.Cylinder, Concrete, new Vector3(0.22f, 0.6f, 0.22f), new Vector3(0.4f, 0.12f + h + 0.45f, 0.3f));
        // The wall's front face is at z = -0.7. Centred at -0.71 and 0.04 thick, the door sinks
        // 0.01 into it and stands 0.03 proud, so the two faces never coincide and flicker. The
        // windows use the same depth.
        Part(body, "Door", PrimitiveShape.Cube, Ink, new Vector3(0.36f, 0.55f, 0.04f), new Vector3(0f, 0.4f, -0.71f));
        // Placed at 65% of the wall height, so windows rise with taller buildings: y is 0.835 when
        // h is 1.1.
        Part(body, "WindowL", PrimitiveShape.Cube, Color.FromHex("#FFF1B8"), new Vector3(0.28f, 0.24f, 0.04f), new Vector3(-0.42f, 0.12f + h * 0.65f, -0.71f));
        Part(body, "WindowR", PrimitiveShape.Cube, Color.FromHex("#FFF1B8"), new Vector3(0.28f, 0.24f, 0.04f), new Vector3(0.42f, 0.12f + h * 0.65f, -0.71f));
        var sign = new SceneObject("Number", body);
        // Floats 0.3 above the roof's tip. The text is the full number, which tells apart
        // buildings whose colours repeat.
        sign.localPosition = new Vector3(0f, 0.12f + h + 1.0f, 0f);
        var txt = sign.AddComponent<TextMesh>();
        txt.text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        txt.characterSize = 0.5f;
    }

    /// <summary>The building site: a slab with scaffold posts and the rising walls (scaled by the construction animation).</summary>
    public static SceneObject BuildingSite(SceneObject body, int number)
    {
        // Same size and place as the finished building's Base, so the ground outline does not jump
        // when one look replaces the other.
        Part(body, "Slab", PrimitiveShape.Cube, Concrete, new Vector3(1.7f, 0.12f, 1.7f), new Vector3(0f, 0.06f, 0f));
        for (int i = 0; i < 4; i++)
        {
            // Walks the four corners: the low bit of i chooses left or right, and i < 2 chooses
            // the front pair at z = -0.78, where the beam goes.
            float x = i % 2 == 0 ? -0.78f : 0.78f;
            float z = i < 2 ? -0.78f : 0.78f;
            Part(body, "Post" + i, PrimitiveShape.Cube, Wood, new Vector3(0.08f, 1.5f, 0.08f), new Vector3(x, 0.75f, z));
        }
        Part(body, "Beam", PrimitiveShape.Cube, Wood, new Vector3(1.64f, 0.06f, 0.06f), new Vector3(0f, 1.45f, -0.78f));
        // The pivot lies on the slab's top and the walls are raised by half their height above it.
        // Scaling the pivot in y therefore grows them upward from the slab instead of in both
        // directions.
        var rise = new SceneObject("Rise", body);
        rise.localPosition = new Vector3(0f, 0.12f, 0f);
        Part(rise, "Walls", PrimitiveShape.Cube, BuildingColor(number).WithAlpha(0.9f), new Vector3(1.4f, 1f, 1.4f), new Vector3(0f, 0.5f, 0f));
        // Starts as a sliver 0.02 high. At a y scale of 1 the walls are 1 high, a little lower
        // than the finished ones.
        rise.localScale = new Vector3(1f, 0.02f, 1f);
        return rise;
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

    /// <summary>The captain: a figure in red with a peaked cap riding a cart with a load rack.</summary>
    public static void CaptainFigure(SceneObject body)
    {
        Part(body, "Cart", PrimitiveShape.Cube, Wood, new Vector3(0.8f, 0.25f, 1.0f), new Vector3(0f, 0.2f, 0f));
        // The captain stands at z = 0.2, forward of the middle, which leaves the rear of the cart
        // clear.
        Part(body, "Body", PrimitiveShape.Capsule, Captain, new Vector3(0.42f, 0.7f, 0.42f), new Vector3(0f, 0.7f, 0.2f));
        Part(body, "Head", PrimitiveShape.Sphere, Skin, new Vector3(0.32f, 0.32f, 0.32f), new Vector3(0f, 1.18f, 0.2f));
        Part(body, "Cap", PrimitiveShape.Cylinder, Ink, new Vector3(0.34f, 0.1f, 0.34f), new Vector3(0f, 1.34f, 0.2f));
    }

    /// <summary>A worker in overalls, vest and hard hat.</summary>
    public static void WorkerFigure(SceneObject body)
    {
        // Stacked from y = 0 with small overlaps so that no gaps show: legs end at 0.3 and the
        // body starts at 0.27, then the body ends at 0.69 and the head starts at 0.68.
        Part(body, "Legs", PrimitiveShape.Cube, Overall, new Vector3(0.28f, 0.3f, 0.2f), new Vector3(0f, 0.15f, 0f));
        Part(body, "Body", PrimitiveShape.Capsule, Vest, new Vector3(0.34f, 0.42f, 0.28f), new Vector3(0f, 0.48f, 0f));
        Part(body, "Head", PrimitiveShape.Sphere, Skin, new Vector3(0.24f, 0.24f, 0.24f), new Vector3(0f, 0.8f, 0f));
        Part(body, "Helmet", PrimitiveShape.Sphere, Helmet, new Vector3(0.28f, 0.16f, 0.28f), new Vector3(0f, 0.9f, 0f));
    }

    /// <summary>A porter in a blue coat.</summary>
    public static void PorterFigure(SceneObject body)
    {
        Part(body, "Legs", PrimitiveShape.Cube, Ink, new Vector3(0.28f, 0.3f, 0.2f), new Vector3(0f, 0.15f, 0f));
        // Slightly taller than the worker's body, so head and cap sit a little higher than the
        // worker's head and helmet.
        Part(body, "Body", PrimitiveShape.Capsule, Overall, new Vector3(0.36f, 0.44f, 0.3f), new Vector3(0f, 0.5f, 0f));
        Part(body, "Head", PrimitiveShape.Sphere, Skin, new Vector3(0.24f, 0.24f, 0.24f), new Vector3(0f, 0.82f, 0f));
        Part(body, "Cap", PrimitiveShape.Cylinder, Color.FromHex("#2E8B57"), new Vector3(0.26f, 0.08f, 0.26f), new Vector3(0f, 0.95f, 0f));
    }

    /// <summary>A worker's load item: bricks, planks, pipes, stones, a bucket, a beam.</summary>
    public static void WorkerLoad(SceneObject body, int kind)
    {
        // Kinds repeat every six: 6 falls to the default beam and 7 is a brick again. The items
        // are centred on the holder's origin, unlike Product, which stands on it.
        switch ((kind - 1) % 6)
        {
            case 0: Part(body, "Brick", PrimitiveShape.Cube, Color.FromHex("#C4553B"), new Vector3(0.3f, 0.12f, 0.16f), Vector3.Zero); break;
            case 1: Part(body, "Plank", PrimitiveShape.Cube, Wood, new Vector3(0.4f, 0.06f, 0.14f), Vector3.Zero); break;
            // Turned about z so that the pipe lies across, along x.
            case 2: Part(body, "Pipe", PrimitiveShape.Cylinder, Color.FromHex("#9AA6B8"), new Vector3(0.1f, 0.4f, 0.1f), Vector3.Zero).localRotation = MathUtil.Euler(0f, 0f, 90f); break;
            case 3: Part(body, "Stone", PrimitiveShape.Sphere, Color.FromHex("#8C8C8C"), new Vector3(0.22f, 0.18f, 0.2f), Vector3.Zero); break;
            case 4: Part(body, "Bucket", PrimitiveShape.Cylinder, Color.FromHex("#D0D5DC"), new Vector3(0.2f, 0.2f, 0.2f), Vector3.Zero); break;
            default: Part(body, "Beam", PrimitiveShape.Cube, Color.FromHex("#6E7B8B"), new Vector3(0.12f, 0.12f, 0.42f), Vector3.Zero); break;
        }
    }

    /// <summary>The product of a building: a crate in its colour.</summary>
    public static void Product(SceneObject body, int number)
    {
        // Raised by half its height to stand on y = 0. The band is 0.02 wider than the crate, so
        // it shows by 0.01 on each side.
        Part(body, "Crate", PrimitiveShape.Cube, BuildingColor(number), new Vector3(0.34f, 0.3f, 0.34f), new Vector3(0f, 0.15f, 0f));
        Part(body, "Band", PrimitiveShape.Cube, Wood, new Vector3(0.36f, 0.06f, 0.36f), new Vector3(0f, 0.15f, 0f));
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
