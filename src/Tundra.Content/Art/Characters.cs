using System.Globalization;
using System.Numerics;
using Tundra.Engine;
using Tundra.Model;
using static Tundra.Content.Art.Kit;

namespace Tundra.Content.Art;

/// <summary>
/// The characters of the factory scene (heroes, the captain, enemies, workers, porters) and what they carry,
/// shoot and pass through (spoils, missiles, products, the door), built from the renderer's primitives: bright,
/// chunky, toy-like, with clear silhouettes and few parts (every part is a drawn copy). Each builder returns a
/// new root object at the origin, facing +z, standing on y = 0, named as the game's resources are; pass a parent
/// to build it there.
/// Parts the game moves have stable child names ("Level", "Load", "Carry", "Hand", "Leaf", "InBuilding", …).
/// </summary>
public static class Characters
{
    /// <summary>Height of a hero's floating level numeral above the car's floor.</summary>
    public const float NumeralHeight = 1.85f;
    public const float NumeralSize = 0.62f;

    /// <summary>Enemy kinds with a look of their own; higher kinds reuse the last look, bigger.</summary>
    public const int EnemyKinds = 6;
    public const int SpoilKinds = 6;

    private static readonly Color[] EnemyBody =
    {
        Color.FromHex("#7CC04A"), // 1 moss imp
        Color.FromHex("#9A6BD6"), // 2 violet grub
        Color.FromHex("#A0643C"), // 3 mud brute
        Color.FromHex("#C0353F"), // 4 ember fiend
        Color.FromHex("#4E5A73"), // 5 slate golem
        Color.FromHex("#3A2C4A"), // 6 void lord
    };

    private static readonly Color Bone = Color.FromHex("#F0E6CC");

    private static SceneObject Root(string name, SceneObject? parent)
    {
        var o = new SceneObject(name, parent);
        return o;
    }

    /// <summary>The root of a character that casts the real (projected) shadow where real-time shadows are on.</summary>
    private static SceneObject CasterRoot(string name, SceneObject? parent)
    {
        var o = Root(name, parent);
        o.AddComponent<Pinecone.RenderVis>();
        return o;
    }

    // ---- heroes and the train ----

    /// <summary>The car a hero rides: a chassis in the given colour over its wheels.</summary>
    public static SceneObject HeroCar(Color color, SceneObject? parent = null)
    {
        var car = CasterRoot("HeroCar", parent);
        AddCar(car, color);
        return car;
    }

    private static void AddCar(SceneObject o, Color color)
    {
        V(o, PrimitiveShape.Cube, ArtColors.Shade(color, 0.72f), new Vector3(0.8f, 0.2f, 1.06f), new Vector3(0, 0.3f, 0));
        // The wheels, seen from above, are a dark band under the chassis: one block, not four discs.
        V(o, PrimitiveShape.Cube, ArtColors.Wheel, new Vector3(0.9f, 0.3f, 0.9f), new Vector3(0, 0.15f, 0), shadow: false);
    }

    /// <summary>
    /// A hero of a level riding its car: a round body and head in the level's colour, a dark visor, a cannon
    /// forward, and the level numeral floating above ("Level"). <see cref="HeroType.Rare"/> adds a gold trim
    /// ring; <see cref="HeroType.Legend"/> a gold ring, a glowing crown and a halo.
    /// </summary>
    public static SceneObject Hero(int level, HeroType type = HeroType.Normal, SceneObject? parent = null)
    {
        var hero = CasterRoot("Hero_" + Math.Max(1, level).ToString(CultureInfo.InvariantCulture), parent);
        var color = ArtColors.HeroLevel(level);
        AddCar(hero, color);
        AddRider(hero, color, type, 0.4f);
        Numeral(hero, level, color, NumeralHeight);
        return hero;
    }

    private static void AddRider(SceneObject o, Color color, HeroType type, float floor)
    {
        V(o, PrimitiveShape.Sphere, color, new Vector3(0.66f, 0.6f, 0.66f), new Vector3(0, floor + 0.3f, -0.02f));
        V(o, PrimitiveShape.Sphere, ArtColors.Shade(color, 1.3f), new Vector3(0.5f, 0.48f, 0.5f), new Vector3(0, floor + 0.78f, 0));
        V(o, PrimitiveShape.Cube, ArtColors.Ink, new Vector3(0.36f, 0.11f, 0.12f), new Vector3(0, floor + 0.82f, 0.21f), shadow: false);
        V(o, PrimitiveShape.Cylinder, ArtColors.Steel, new Vector3(0.17f, 0.42f, 0.17f), new Vector3(0, floor + 0.3f, 0.36f), new Vector3(90, 0, 0), shadow: false);
        if (type >= HeroType.Rare)
            V(o, PrimitiveShape.Torus, ArtColors.Gold, new Vector3(0.82f, 0.55f, 0.82f), new Vector3(0, floor + 0.3f, -0.02f), shadow: false);
        if (type >= HeroType.Legend)
        {
            V(o, PrimitiveShape.Cylinder, ArtColors.GoldGlow, new Vector3(0.3f, 0.16f, 0.3f), new Vector3(0, floor + 1.07f, 0), shadow: false, emissive: true);
            V(o, PrimitiveShape.Cone, ArtColors.GoldGlow, new Vector3(0.2f, 0.2f, 0.2f), new Vector3(0, floor + 1.24f, 0), shadow: false, emissive: true);
            V(o, PrimitiveShape.Torus, ArtColors.GoldGlow.WithAlpha(0.85f), new Vector3(0.66f, 0.35f, 0.66f), new Vector3(0, floor + 1.36f, 0), shadow: false, emissive: true);
        }
    }

    private static void Numeral(SceneObject o, int level, Color color, float height)
    {
        Label(o, "Level", Math.Max(1, level).ToString(CultureInfo.InvariantCulture), new Vector3(0, height, 0), NumeralSize,
            Color.white, ArtColors.Shade(color, 0.35f).WithAlpha(0.9f));
    }

    /// <summary>The head of the train: a small red locomotive with a gold roof, a lamp and a chimney ("Load" holds the spoils it carries).</summary>
    public static SceneObject Captain(SceneObject? parent = null)
    {
        var c = CasterRoot("Captain", parent);
        var red = Color.FromHex("#E23B3B");
        var dark = Color.FromHex("#2A3350");
        V(c, PrimitiveShape.Cube, dark, new Vector3(0.88f, 0.22f, 1.6f), new Vector3(0, 0.3f, 0));
        V(c, PrimitiveShape.Cube, ArtColors.Wheel, new Vector3(0.96f, 0.32f, 1.4f), new Vector3(0, 0.16f, 0), shadow: false);
        V(c, PrimitiveShape.Cylinder, red, new Vector3(0.66f, 0.98f, 0.66f), new Vector3(0, 0.72f, 0.28f), new Vector3(90, 0, 0));
        V(c, PrimitiveShape.Cylinder, ArtColors.Gold, new Vector3(0.7f, 0.08f, 0.7f), new Vector3(0, 0.72f, 0.1f), new Vector3(90, 0, 0), shadow: false);
        V(c, PrimitiveShape.Sphere, Color.FromHex("#FFF4B0"), new Vector3(0.22f, 0.22f, 0.22f), new Vector3(0, 0.84f, 0.8f), shadow: false, emissive: true);
        V(c, PrimitiveShape.Cube, red, new Vector3(0.84f, 0.78f, 0.56f), new Vector3(0, 0.8f, -0.48f));
        V(c, PrimitiveShape.Cube, ArtColors.Gold, new Vector3(0.98f, 0.1f, 0.72f), new Vector3(0, 1.24f, -0.48f), shadow: false);
        V(c, PrimitiveShape.Cube, Color.FromHex("#BFE8FF"), new Vector3(0.86f, 0.26f, 0.3f), new Vector3(0, 0.95f, -0.48f), shadow: false);
        V(c, PrimitiveShape.Cylinder, dark, new Vector3(0.2f, 0.42f, 0.2f), new Vector3(0, 1.2f, 0.55f), shadow: false);
        V(c, PrimitiveShape.Cone, dark, new Vector3(0.36f, 0.16f, 0.36f), new Vector3(0, 1.44f, 0.55f), new Vector3(180, 0, 0), shadow: false);
        V(c, PrimitiveShape.Cube, ArtColors.Gold, new Vector3(0.92f, 0.14f, 0.14f), new Vector3(0, 0.28f, 0.84f), shadow: false);
        Child(c, "Load", new Vector3(0, 1.35f, -0.48f));
        return c;
    }

    /// <summary>A hero as shown in windows: larger, on a round pedestal, without its car.</summary>
    public static SceneObject ShowHero(int level, HeroType type = HeroType.Normal, SceneObject? parent = null)
    {
        var root = Root("ShowHero_" + Math.Max(1, level).ToString(CultureInfo.InvariantCulture), parent);
        var color = ArtColors.HeroLevel(level);
        V(root, PrimitiveShape.Cylinder, ArtColors.Shade(color, 0.55f), new Vector3(1.1f, 0.2f, 1.1f), new Vector3(0, 0.1f, 0));
        V(root, PrimitiveShape.Torus, ArtColors.Gold, new Vector3(1.16f, 0.3f, 1.16f), new Vector3(0, 0.2f, 0), shadow: false);
        var model = Child(root, "Model", new Vector3(0, 0.05f, 0));
        model.localScale = new Vector3(1.5f);
        AddRider(model, color, type, 0.1f);
        Numeral(root, level, color, 2.6f);
        return root;
    }

    /// <summary>A homing missile in its hero level's colour, glowing, with a fading trail.</summary>
    public static SceneObject Missile(int level, SceneObject? parent = null)
    {
        var m = Root("Missile_" + Math.Max(1, level).ToString(CultureInfo.InvariantCulture), parent);
        var color = ArtColors.HeroLevel(level);
        V(m, PrimitiveShape.Sphere, ArtColors.Shade(color, 1.2f), new Vector3(0.2f, 0.2f, 0.5f), emissive: true);
        V(m, PrimitiveShape.Cone, Color.white, new Vector3(0.18f, 0.2f, 0.18f), new Vector3(0, 0, 0.3f), new Vector3(90, 0, 0), shadow: false, emissive: true);
        var trail = m.AddComponent<Trail>();
        trail.time = 0.3f;
        trail.minVertexDistance = 0.12f;
        trail.startWidth = 0.2f;
        trail.endWidth = 0.02f;
        trail.startColor = ArtColors.Shade(color, 1.4f).WithAlpha(0.85f);
        trail.endColor = color.WithAlpha(0f);
        return m;
    }

    // ---- enemies and spoils ----

    /// <summary>
    /// An enemy of a kind (1 up): each kind bigger, darker and meaner than the last — glowing eyes, then bone
    /// spikes down the back, then horns, then a crown of spikes. Kinds past the sixth keep growing.
    /// </summary>
    public static SceneObject Enemy(int kind, SceneObject? parent = null)
    {
        int k = Math.Max(1, kind);
        var e = CasterRoot("Enemy_" + k.ToString(CultureInfo.InvariantCulture), parent);
        var body = EnemyBody[Math.Min(k, EnemyKinds) - 1];
        if (k > EnemyKinds) body = ArtColors.Shade(body, MathF.Max(0.5f, 1f - 0.08f * (k - EnemyKinds)));
        float s = MathF.Min(1.9f, 0.78f + 0.13f * (k - 1));
        var dark = ArtColors.Shade(body, 0.55f);
        var eye = k <= 2 ? Color.FromHex("#FFF36B") : k <= 4 ? Color.FromHex("#FFB23B") : Color.FromHex("#FF3B3B");

        V(e, PrimitiveShape.Sphere, dark, new Vector3(0.3f, 0.2f, 0.36f) * s, new Vector3(-0.22f * s, 0.1f * s, 0.02f));
        V(e, PrimitiveShape.Sphere, dark, new Vector3(0.3f, 0.2f, 0.36f) * s, new Vector3(0.22f * s, 0.1f * s, 0.02f));
        V(e, PrimitiveShape.Sphere, body, new Vector3(0.92f, 0.86f, 0.86f) * s, new Vector3(0, 0.55f * s, 0));
        V(e, PrimitiveShape.Sphere, eye, new Vector3(0.16f, 0.16f, 0.1f) * s, new Vector3(-0.16f * s, 0.68f * s, 0.38f * s), shadow: false, emissive: true);
        V(e, PrimitiveShape.Sphere, eye, new Vector3(0.16f, 0.16f, 0.1f) * s, new Vector3(0.16f * s, 0.68f * s, 0.38f * s), shadow: false, emissive: true);
        if (k == 2 || k >= 4)
        {
            // Arms (fists) at the sides.
            V(e, PrimitiveShape.Sphere, dark, new Vector3(0.26f, 0.26f, 0.26f) * s, new Vector3(-0.5f * s, 0.45f * s, 0.12f * s), shadow: false);
            V(e, PrimitiveShape.Sphere, dark, new Vector3(0.26f, 0.26f, 0.26f) * s, new Vector3(0.5f * s, 0.45f * s, 0.12f * s), shadow: false);
        }
        if (k >= 3)
        {
            int spikes = Math.Min(4, k - 1);
            for (int i = 0; i < spikes; i++)
            {
                float a = -20f + 60f * i / Math.Max(1, spikes - 1);
                float rad = a * MathUtil.Deg2Rad;
                var at = new Vector3(0, 0.55f * s + MathF.Cos(rad) * 0.42f * s, -MathF.Sin(rad) * 0.42f * s);
                V(e, PrimitiveShape.Cone, Bone, new Vector3(0.18f, 0.3f, 0.18f) * s, at, new Vector3(-a, 0, 0), shadow: false);
            }
        }
        if (k >= 5)
        {
            V(e, PrimitiveShape.Cone, Bone, new Vector3(0.16f, 0.42f, 0.16f) * s, new Vector3(-0.34f * s, 0.98f * s, 0.1f * s), new Vector3(0, 0, 30), shadow: false);
            V(e, PrimitiveShape.Cone, Bone, new Vector3(0.16f, 0.42f, 0.16f) * s, new Vector3(0.34f * s, 0.98f * s, 0.1f * s), new Vector3(0, 0, -30), shadow: false);
        }
        if (k >= 6)
            V(e, PrimitiveShape.Torus, Color.FromHex("#FF4FD8"), new Vector3(0.5f, 0.4f, 0.5f) * s, new Vector3(0, 1.05f * s, 0), shadow: false, emissive: true);
        return e;
    }

    /// <summary>Spoil kinds: 1 crate, 2 copper ore, 3 log, 4 coal, 5 crystal, 6 gold bar (kinds past 6 wrap round).</summary>
    public static SceneObject Spoil(int kind, SceneObject? parent = null)
    {
        int k = SpoilIndex(kind);
        var o = Root("Spoil_" + k.ToString(CultureInfo.InvariantCulture), parent);
        AddSpoil(o, k, 1f, true);
        return o;
    }

    /// <summary>The smaller spoil a worker carries to the building (no shadow; it rides on the worker).</summary>
    public static SceneObject SpoilForWorker(int kind, SceneObject? parent = null)
    {
        int k = SpoilIndex(kind);
        var o = Root("SpoilForWorker_" + k.ToString(CultureInfo.InvariantCulture), parent);
        AddSpoil(o, k, 0.62f, false);
        return o;
    }

    private static int SpoilIndex(int kind) => ((Math.Max(1, kind) - 1) % SpoilKinds) + 1;

    // One part each: two hundred spoils on the ground must stay cheap to draw.
    private static void AddSpoil(SceneObject o, int k, float s, bool shadow)
    {
        switch (k)
        {
            case 1:
                V(o, PrimitiveShape.Cube, ArtColors.Wood, new Vector3(0.44f) * s, new Vector3(0, 0.22f * s, 0), shadow: shadow);
                break;
            case 2:
                V(o, PrimitiveShape.Sphere, Color.FromHex("#E0A24A"), new Vector3(0.48f, 0.38f, 0.42f) * s, new Vector3(0, 0.18f * s, 0), shadow: shadow);
                break;
            case 3:
                V(o, PrimitiveShape.Cylinder, Color.FromHex("#B8753F"), new Vector3(0.24f, 0.62f, 0.24f) * s, new Vector3(0, 0.12f * s, 0), new Vector3(0, 0, 90), shadow: shadow);
                break;
            case 4:
                V(o, PrimitiveShape.Sphere, Color.FromHex("#3E4250"), new Vector3(0.42f, 0.34f, 0.38f) * s, new Vector3(0, 0.16f * s, 0), shadow: shadow);
                break;
            case 5:
                V(o, PrimitiveShape.Cone, Color.FromHex("#5FE3FF"), new Vector3(0.28f, 0.55f, 0.28f) * s, new Vector3(0, 0.27f * s, 0), shadow: shadow, emissive: true);
                break;
            default:
                V(o, PrimitiveShape.Cube, ArtColors.Gold, new Vector3(0.44f, 0.2f, 0.26f) * s, new Vector3(0, 0.1f * s, 0), shadow: shadow);
                break;
        }
    }

    // ---- agents and goods ----

    /// <summary>A builder in a hard hat and safety vest ("Carry" is where its load sits).</summary>
    public static SceneObject Worker(SceneObject? parent = null)
    {
        var w = CasterRoot("Worker", parent);
        AddPerson(w, ArtColors.SafetyYellow, Color.FromHex("#FF7A1A"), hardHat: true);
        Child(w, "Carry", new Vector3(0, 0.62f, 0.26f));
        return w;
    }

    /// <summary>A porter in blue overalls and a red cap ("Hand" is where the carried product sits).</summary>
    public static SceneObject Porter(SceneObject? parent = null)
    {
        var p = CasterRoot("Porter", parent);
        AddPerson(p, ArtColors.Overall, Color.FromHex("#E8453C"), hardHat: false);
        Child(p, "Hand", new Vector3(0, 0.74f, 0.26f));
        return p;
    }

    private static void AddPerson(SceneObject o, Color body, Color hat, bool hardHat)
    {
        V(o, PrimitiveShape.Cube, ArtColors.Ink, new Vector3(0.28f, 0.22f, 0.2f), new Vector3(0, 0.11f, 0), shadow: false);
        V(o, PrimitiveShape.Sphere, body, new Vector3(0.4f, 0.48f, 0.34f), new Vector3(0, 0.38f, 0));
        V(o, PrimitiveShape.Sphere, ArtColors.Skin, new Vector3(0.3f, 0.3f, 0.3f), new Vector3(0, 0.74f, 0));
        if (hardHat)
        {
            V(o, PrimitiveShape.Sphere, hat, new Vector3(0.34f, 0.2f, 0.34f), new Vector3(0, 0.84f, 0), shadow: false);
            V(o, PrimitiveShape.Cylinder, hat, new Vector3(0.42f, 0.03f, 0.42f), new Vector3(0, 0.82f, 0.03f), shadow: false);
        }
        else
        {
            V(o, PrimitiveShape.Cylinder, hat, new Vector3(0.3f, 0.12f, 0.3f), new Vector3(0, 0.88f, 0), shadow: false);
            V(o, PrimitiveShape.Cube, hat, new Vector3(0.22f, 0.03f, 0.16f), new Vector3(0, 0.83f, 0.17f), shadow: false);
        }
    }

    /// <summary>The goods a building makes, in that building's accent colour.</summary>
    public static SceneObject Product(int number, SceneObject? parent = null)
    {
        int n = Math.Max(1, number);
        var p = Root("Product_" + n.ToString(CultureInfo.InvariantCulture), parent);
        var style = Buildings.StyleOf(n);
        V(p, PrimitiveShape.Cube, style.Accent, new Vector3(0.34f, 0.3f, 0.34f), new Vector3(0, 0.15f, 0));
        V(p, PrimitiveShape.Cube, Color.white, new Vector3(0.36f, 0.07f, 0.36f), new Vector3(0, 0.2f, 0), shadow: false);
        return p;
    }

    /// <summary>The gate enemies walk in through: two posts, a striped lintel, a dark doorway and a door leaf ("Leaf", hinged on the left post).</summary>
    public static SceneObject Door(SceneObject? parent = null)
    {
        var d = Root("Door", parent);
        var post = Color.FromHex("#4A5670");
        V(d, PrimitiveShape.Cube, post, new Vector3(0.4f, 2.3f, 0.44f), new Vector3(-1.35f, 1.15f, 0));
        V(d, PrimitiveShape.Cube, post, new Vector3(0.4f, 2.3f, 0.44f), new Vector3(1.35f, 1.15f, 0));
        V(d, PrimitiveShape.Cube, ArtColors.SafetyYellow, new Vector3(3.2f, 0.42f, 0.5f), new Vector3(0, 2.45f, 0));
        for (int i = 0; i < 3; i++)
            V(d, PrimitiveShape.Cube, ArtColors.Ink, new Vector3(0.28f, 0.44f, 0.52f), new Vector3(-1f + i, 2.45f, 0), new Vector3(0, 0, 30), shadow: false);
        V(d, PrimitiveShape.Cube, Color.FromHex("#151827"), new Vector3(2.3f, 2.2f, 0.12f), new Vector3(0, 1.1f, -0.12f), shadow: false);
        var leaf = Child(d, "Leaf", new Vector3(-1.15f, 0, 0.05f));
        V(leaf, PrimitiveShape.Cube, Color.FromHex("#8A95AB"), new Vector3(2.3f, 2.1f, 0.1f), new Vector3(1.15f, 1.05f, 0), shadow: false);
        return d;
    }
}
