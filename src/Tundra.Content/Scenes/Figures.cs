/*
 * Builds heroes, enemies, spoils, missiles and a gate by hanging coloured primitives under an
 * object the caller supplies. Part makes each visible piece, while the builders pick shape,
 * colour, size and local offset from a level, kind or type. LevelColor is shared by car, turret
 * and missile, so one level has the same colour in all three. HeroTurret and Door also return a
 * child object, which the caller can turn or attach things to.
 */
using System.Numerics;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Content.Scenes;

/// <summary>
/// The looks of the scene's figures, built from the renderer's primitives. Each function fills a body object;
/// the templates add the behaviour around it, so a look can be swapped without touching the game wiring.
/// </summary>
public static class Figures
{
    /// <summary>
    /// Order matters: level 1 takes the first entry, and the array's length sets after how many
    /// levels the colours repeat.
    /// </summary>
    public static readonly Color[] LevelColors =
    {
        Color.FromHex("#35B6F2"), Color.FromHex("#49C94A"), Color.FromHex("#FFD23F"), Color.FromHex("#FF8E2B"),
        Color.FromHex("#F0453A"), Color.FromHex("#FF6FB5"), Color.FromHex("#A659F0"), Color.FromHex("#4463F2"),
        Color.FromHex("#1FC7A6"), Color.FromHex("#B4E03A"),
    };

    public static readonly Color Ink = Color.FromHex("#1E2233");
    public static readonly Color Wheel = Color.FromHex("#2B2F3D");
    public static readonly Color Steel = Color.FromHex("#9AA6B8");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Silver = Color.FromHex("#D8E0EA");

    /// <summary>
    /// Levels below 1 count as 1, and levels past the end wrap round: 11 gives (11 - 1) % 10 = 0,
    /// the colour of level 1.
    /// </summary>
    public static Color LevelColor(int level) => LevelColors[((Math.Max(1, level) - 1) % LevelColors.Length + LevelColors.Length) % LevelColors.Length];

    /// <summary>
    /// The position is relative to the parent. The new object is returned so that a caller can
    /// rotate it or reach its MeshVisual, which is how the builders below make a part emissive.
    /// </summary>
    public static SceneObject Part(SceneObject parent, string name, PrimitiveShape shape, Color color, Vector3 size, Vector3 pos)
    {
        var o = new SceneObject(name, parent);
        o.localPosition = pos;
        MeshVisual.Add(o, shape, color, size);
        return o;
    }

    /// <summary>The hero car: a wagon in the level's colour with wheels; the turret is built by <see cref="HeroTurret"/>.</summary>
    public static void HeroCar(SceneObject body, int level, HeroType type)
    {
        var c = LevelColor(level);
        Part(body, "Wagon", PrimitiveShape.Cube, c, new Vector3(0.8f, 0.35f, 1.0f), new Vector3(0f, 0.3f, 0f));
        for (int i = 0; i < 4; i++)
        {
            // The low bit of i picks the side and i < 2 the end: 0 and 1 are the pair at z -0.32,
            // 2 and 3 the pair at 0.32.
            float x = i % 2 == 0 ? -0.42f : 0.42f;
            float z = i < 2 ? -0.32f : 0.32f;
            var w = Part(body, "Wheel", PrimitiveShape.Cylinder, Wheel, new Vector3(0.3f, 0.1f, 0.3f), new Vector3(x, 0.15f, z));
            // The cylinder's thin axis is y, so a quarter turn about z lays it along x, the axle
            // direction.
            w.localEulerAngles = new Vector3(0f, 0f, 90f);
        }
        if (type != HeroType.Normal)
        {
            // Legend gets a glowing gold ring; any other type that is not Normal gets a silver one
            // without glow.
            var trim = Part(body, "Trim", PrimitiveShape.Torus, type == HeroType.Legend ? Gold : Silver, new Vector3(1.15f, 0.12f, 1.15f), new Vector3(0f, 0.5f, 0f));
            trim.GetComponent<MeshVisual>()!.emissive = type == HeroType.Legend;
        }
    }

    /// <summary>The turning part: a round body, a barrel and the level numeral.</summary>
    public static SceneObject HeroTurret(SceneObject turret, int level, HeroType type)
    {
        var c = LevelColor(level);
        Part(turret, "Dome", PrimitiveShape.Sphere, c.WithAlpha(1f), new Vector3(0.55f, 0.5f, 0.55f), new Vector3(0f, 0.15f, 0f));
        // Barrel is an unrotated pivot and only the tube inside it is turned to lie along z.
        // Whatever the caller attaches to the returned barrel therefore keeps the turret's axes.
        var barrel = new SceneObject("Barrel", turret);
        barrel.localPosition = new Vector3(0f, 0.18f, 0.3f);
        var tube = Part(barrel, "Tube", PrimitiveShape.Cylinder, Ink, new Vector3(0.14f, 0.5f, 0.14f), Vector3.Zero);
        tube.localEulerAngles = new Vector3(90f, 0f, 0f);
        var label = new SceneObject("Numeral", turret);
        label.localPosition = new Vector3(0f, 0.62f, 0f);
        var t = label.AddComponent<TextMesh>();
        // The numeral shows the real level although the colour wraps: level 12 reads 12 in the
        // colour of level 2.
        t.text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        t.characterSize = 0.32f;
        t.color = type == HeroType.Legend ? Gold : Color.white;
        return barrel;
    }

    /// <summary>An enemy of a kind: bigger, darker and horned as the kind grows.</summary>
    public static void Enemy(SceneObject body, int kind)
    {
        // Kind 1 has scale 1, kind 8 has 1.42, and growth stops at 1.6 from kind 11 on.
        float grow = 1f + 0.06f * Math.Min(kind - 1, 10);
        // The blend is complete at kind 8, where (8 - 1) / 7 = 1; later kinds keep that colour.
        var skin = Color.Lerp(Color.FromHex("#8BD17C"), Color.FromHex("#7A2E6E"), Math.Min(1f, (kind - 1) / 7f));
        body.localScale = new Vector3(grow);
        Part(body, "Torso", PrimitiveShape.Capsule, skin, new Vector3(0.6f, 0.8f, 0.5f), new Vector3(0f, 0.45f, 0f));
        Part(body, "Head", PrimitiveShape.Sphere, skin, new Vector3(0.45f, 0.42f, 0.45f), new Vector3(0f, 0.98f, 0.02f));
        Part(body, "EyeL", PrimitiveShape.Sphere, Color.white, new Vector3(0.12f), new Vector3(-0.1f, 1.02f, 0.2f));
        Part(body, "EyeR", PrimitiveShape.Sphere, Color.white, new Vector3(0.12f), new Vector3(0.1f, 1.02f, 0.2f));
        // The tests add up instead of excluding each other: kind 5 wears belt, horns and
        // shoulders, and kind 7 adds the crown to those.
        if (kind >= 2)
        {
            Part(body, "Belt", PrimitiveShape.Torus, Ink, new Vector3(0.64f, 0.1f, 0.56f), new Vector3(0f, 0.4f, 0f));
        }
        if (kind >= 3)
        {
            var hl = Part(body, "HornL", PrimitiveShape.Cone, Color.FromHex("#F4E9D8"), new Vector3(0.1f, 0.25f, 0.1f), new Vector3(-0.15f, 1.22f, 0f));
            // Opposite angles on the two horns make them lean apart.
            hl.localEulerAngles = new Vector3(0f, 0f, 20f);
            var hr = Part(body, "HornR", PrimitiveShape.Cone, Color.FromHex("#F4E9D8"), new Vector3(0.1f, 0.25f, 0.1f), new Vector3(0.15f, 1.22f, 0f));
            hr.localEulerAngles = new Vector3(0f, 0f, -20f);
        }
        if (kind >= 5)
        {
            Part(body, "Shoulders", PrimitiveShape.Cube, Steel, new Vector3(0.8f, 0.14f, 0.36f), new Vector3(0f, 0.75f, 0f));
        }
        if (kind >= 7)
        {
            Part(body, "Crown", PrimitiveShape.Torus, Gold, new Vector3(0.36f, 0.08f, 0.36f), new Vector3(0f, 1.2f, 0f)).GetComponent<MeshVisual>()!.emissive = true;
        }
    }

    private static readonly Color[] s_SpoilColors =
    {
        Color.FromHex("#FFC93C"), Color.FromHex("#5ED3F3"), Color.FromHex("#FF6F91"),
        Color.FromHex("#7BE07B"), Color.FromHex("#C490FF"), Color.FromHex("#FF9F45"),
    };

    /// <summary>Spoil kinds 1 to 6: coins, gems and crates.</summary>
    public static void Spoil(SceneObject body, int kind)
    {
        // Needs a kind of 1 or more, because % keeps the sign in C# and kind 0 would index -1.
        // Kind 7 starts the colours again.
        var c = s_SpoilColors[(kind - 1) % s_SpoilColors.Length];
        // Shapes repeat every three kinds and colours every six, so kinds 1 and 4 are both coins
        // but differ in colour.
        switch ((kind - 1) % 3)
        {
            case 0:
                Part(body, "Coin", PrimitiveShape.Cylinder, c, new Vector3(0.34f, 0.08f, 0.34f), new Vector3(0f, 0.05f, 0f));
                break;
            case 1:
                var gem = Part(body, "Gem", PrimitiveShape.Cone, c, new Vector3(0.28f, 0.34f, 0.28f), new Vector3(0f, 0.17f, 0f));
                gem.GetComponent<MeshVisual>()!.emissive = true;
                break;
            default:
                Part(body, "Crate", PrimitiveShape.Cube, c, new Vector3(0.26f), new Vector3(0f, 0.13f, 0f));
                break;
        }
    }

    /// <summary>A missile in its hero level's colour.</summary>
    public static void Missile(SceneObject body, int level)
    {
        var c = LevelColor(level);
        var shell = Part(body, "Shell", PrimitiveShape.Capsule, c, new Vector3(0.14f, 0.36f, 0.14f), Vector3.Zero);
        // Lays the capsule's long y axis along z.
        shell.localEulerAngles = new Vector3(90f, 0f, 0f);
        shell.GetComponent<MeshVisual>()!.emissive = true;
    }

    /// <summary>A gate: two posts, a lintel and a leaf that swings (the leaf is returned).</summary>
    public static SceneObject Door(SceneObject body, Color frame, Color leaf)
    {
        // The posts' inner faces are at x = -1.15 and 1.15 (1.3 less half of 0.3), which leaves an
        // opening exactly as wide as the 2.3 leaf.
        Part(body, "PostL", PrimitiveShape.Cube, frame, new Vector3(0.3f, 2f, 0.3f), new Vector3(-1.3f, 1f, 0f));
        Part(body, "PostR", PrimitiveShape.Cube, frame, new Vector3(0.3f, 2f, 0.3f), new Vector3(1.3f, 1f, 0f));
        Part(body, "Lintel", PrimitiveShape.Cube, frame, new Vector3(2.9f, 0.3f, 0.35f), new Vector3(0f, 2.1f, 0f));
        var hinge = new SceneObject("Hinge", body);
        // The pivot sits on the left post's inner face. The leaf is shifted by half its width from
        // it, so turning the hinge about y swings the leaf round its edge and not its middle.
        hinge.localPosition = new Vector3(-1.15f, 0f, 0f);
        Part(hinge, "Leaf", PrimitiveShape.Cube, leaf, new Vector3(2.3f, 1.7f, 0.12f), new Vector3(1.15f, 0.9f, 0f));
        // The object handed back is the hinge, with the Leaf as its child.
        return hinge;
    }
}
