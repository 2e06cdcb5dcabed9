/*
 * Builds each building as one root with two child looks, a construction site and a finished model,
 * and shows one of them at a time. Building takes its design and colours from StyleOf, assembles
 * both looks in full with Kit's helpers, then lets SetProgress choose what is visible. Later
 * progress changes need only SetProgress, which finds the parts by child name and creates nothing.
 * The names "InBuilding", "Rise" and "Complete" therefore have to stay the same in both methods.
 * StyleOf depends on the number alone, so the products in Figures get the accent colour of their
 * building.
 */
using System.Globalization;
using System.Numerics;
using Tundra.Engine;
using static Tundra.Content.Art.Kit;

namespace Tundra.Content.Art;

/// <summary>
/// The buildings of the building site. Each building number has its own design (five designs in turn, each
/// round in new colours): a warehouse, twin silos, a workshop with a chimney, a domed lab and a smelter. A
/// building has two looks, "InBuilding" (foundation, timber frame rising with the progress, scaffold poles)
/// and "Complete"; <see cref="SetProgress"/> switches between them and raises the frame.
/// </summary>
public static class Buildings
{
    /// <summary>
    /// Has to match the cases in AddDesign: raised to 6 on its own, it would send index 5 to the
    /// default branch and draw a second smelter. It also sets the length of a round in StyleOf, so
    /// a change recolours existing buildings.
    /// </summary>
    public const int Designs = 5;

    /// <summary>Footprint of every building (x, z) in world units.</summary>
    public static readonly Vector2 Footprint = new(2.4f, 2.2f);

    /// <summary>
    /// Design is the zero-based case index for AddDesign, 0 to 4. Accent is the roof colour with
    /// its saturation raised, so it follows any change to Roofs.
    /// </summary>
    public readonly record struct Style(int Design, Color Wall, Color Roof, Color Accent);

    /// <summary>
    /// StyleOf wraps its index by the palette length, so adding, removing or moving an entry here
    /// or in Roofs changes the look of existing building numbers.
    /// </summary>
    private static readonly Color[] Walls =
    {
        Color.FromHex("#F4E3C3"), Color.FromHex("#E9EEF5"), Color.FromHex("#D9694A"), Color.FromHex("#8FD1C4"),
        Color.FromHex("#F2C66D"), Color.FromHex("#C9B6E8"), Color.FromHex("#F6D3DE"),
    };

    private static readonly Color[] Roofs =
    {
        Color.FromHex("#D8483B"), Color.FromHex("#3F7FD9"), Color.FromHex("#3E4A63"), Color.FromHex("#2E9E6A"),
        Color.FromHex("#7A4FC9"), Color.FromHex("#E68A2E"), Color.FromHex("#2BA7C4"),
    };

    /// <summary>The design and colours of a building number (1 up).</summary>
    public static Style StyleOf(int number)
    {
        // Zero and negative numbers count as 1. Number 7 gives n = 6, hence design 1 in round 1,
        // the second pair of silos.
        int n = Math.Max(1, number) - 1;
        int design = n % Designs;
        int round = n / Designs;
        var wall = Walls[(n + round * 2) % Walls.Length];
        // A round adds 5 to n and so 16 to this index, a step of 2 modulo 7. Design 0 takes roofs
        // 0, 2, 4, 6, 1, 3, 5 for numbers 1, 6, 11, 16, 21, 26, 31 and starts over at 36.
        var roof = Roofs[(n * 3 + round) % Roofs.Length];
        var accent = ArtColors.Saturate(roof, 1.2f);
        return new Style(design, wall, roof, accent);
    }

    /// <summary>A building with both looks, shown at <paramref name="progress"/> (0 = just the foundation, 1 = finished).</summary>
    public static SceneObject Building(int number, float progress = 1f, SceneObject? parent = null)
    {
        int n = Math.Max(1, number);
        var b = new SceneObject("Build_" + n.ToString(CultureInfo.InvariantCulture), parent);
        var style = StyleOf(n);

        var site = Child(b, "InBuilding");
        V(site, PrimitiveShape.Cube, Color.FromHex("#A7AFBD"), new Vector3(Footprint.X, 0.16f, Footprint.Y), new Vector3(0, 0.08f, 0), shadow: false);
        // The pivot lies on top of the 0.16 slab and the frame's parts are placed upwards from it,
        // so scaling y makes the frame grow from the slab instead of shrinking about its middle.
        var rise = Child(site, "Rise", new Vector3(0, 0.16f, 0));
        V(rise, PrimitiveShape.Cube, ArtColors.Shade(style.Wall, 0.92f), new Vector3(Footprint.X - 0.4f, 1.4f, Footprint.Y - 0.4f), new Vector3(0, 0.7f, 0));
        V(rise, PrimitiveShape.Cube, ArtColors.Wood, new Vector3(Footprint.X - 0.3f, 0.12f, Footprint.Y - 0.3f), new Vector3(0, 1.4f, 0), shadow: false);
        float px = Footprint.X / 2f - 0.08f, pz = Footprint.Y / 2f - 0.08f;
        for (int i = 0; i < 4; i++)
        {
            // Bit 0 of i picks the x side and bit 1 the z side, which gives the four corners. The
            // poles hang on the site and not on "Rise", so they keep their full height at any
            // progress.
            float x = (i & 1) == 0 ? -px : px, z = (i & 2) == 0 ? -pz : pz;
            V(site, PrimitiveShape.Cylinder, ArtColors.Wood, new Vector3(0.09f, 2.2f, 0.09f), new Vector3(x, 1.1f, z), shadow: false);
        }
        V(site, PrimitiveShape.Cube, ArtColors.SafetyYellow, new Vector3(Footprint.X, 0.08f, 0.1f), new Vector3(0, 1.75f, pz), shadow: false);
        // Stands outside the footprint on purpose of its offsets: x is 1.47 against a half width
        // of 1.2, and z is 1.22 against 1.1.
        V(site, PrimitiveShape.Cone, Color.FromHex("#FF7A1A"), new Vector3(0.26f, 0.4f, 0.26f), new Vector3(px + 0.35f, 0.2f, pz + 0.2f));

        var done = Child(b, "Complete");
        AddDesign(done, style);

        // Has to come after both looks are built, because it finds them by name and sets which one
        // is active.
        SetProgress(b, progress);
        return b;
    }

    /// <summary>Shows a building at a progress: under 1 the site with its frame risen that far, at 1 the finished building.</summary>
    public static void SetProgress(SceneObject building, float progress)
    {
        // NaN counts as no progress; otherwise it could get through to the frame's scale.
        float t = float.IsNaN(progress) ? 0f : MathUtil.Clamp01(progress);
        // After the first call one of the two looks is switched off, so these lookups have to find
        // inactive children too, or the building could not change back.
        var site = building.Find("InBuilding");
        var done = building.Find("Complete");
        bool finished = t >= 1f;
        site?.SetActive(!finished);
        done?.SetActive(finished);
        var rise = site?.Find("Rise");
        if (rise != null)
        {
            rise.SetActive(t > 0.01f);
            // The floor keeps the frame from being scaled flat. At t = 0.5 the 1.4 high frame
            // stands 0.7 above the slab, with its top at 0.86.
            rise.localScale = new Vector3(1f, MathF.Max(0.02f, t), 1f);
        }
    }

    /// <summary>
    /// Offsets give the middle of a part, so a part standing on the ground has a y of half its
    /// height. The front is towards +z.
    /// </summary>
    private static void AddDesign(SceneObject o, Style s)
    {
        float w = Footprint.X, d = Footprint.Y;
        var dark = Color.FromHex("#2B3147");
        var window = Color.FromHex("#FFE58A");
        switch (s.Design)
        {
            case 0: // warehouse with a gable roof and a big door
                V(o, PrimitiveShape.Cube, s.Wall, new Vector3(w - 0.2f, 1.3f, d - 0.2f), new Vector3(0, 0.65f, 0));
                // Turned 45 degrees, the square bar stands on its edge. Its half diagonal is about
                // 1.06, so the ridge reaches 2.28 while the sides stay within the walls' half
                // width of 1.1.
                V(o, PrimitiveShape.Cube, s.Roof, new Vector3(1.5f, 1.5f, d), new Vector3(0, 1.22f, 0), new Vector3(0, 0, 45), shadow: false);
                V(o, PrimitiveShape.Cube, ArtColors.Shade(s.Roof, 0.6f), new Vector3(0.9f, 0.9f, 0.06f), new Vector3(0, 0.45f, d / 2f - 0.08f), shadow: false);
                V(o, PrimitiveShape.Cube, window, new Vector3(1.6f, 0.16f, 0.05f), new Vector3(0, 1.1f, d / 2f - 0.09f), shadow: false, emissive: true);
                break;
            case 1: // twin silos and a shed
                V(o, PrimitiveShape.Cylinder, s.Wall, new Vector3(0.95f, 2.2f, 0.95f), new Vector3(-0.55f, 1.1f, -0.3f));
                V(o, PrimitiveShape.Cylinder, s.Wall, new Vector3(0.95f, 2.2f, 0.95f), new Vector3(0.55f, 1.1f, -0.3f));
                // At 0.5 high and centred on 2.45, the cone starts at 2.2, exactly the top of the
                // silo.
                V(o, PrimitiveShape.Cone, s.Roof, new Vector3(1.05f, 0.5f, 1.05f), new Vector3(-0.55f, 2.45f, -0.3f), shadow: false);
                V(o, PrimitiveShape.Cone, s.Roof, new Vector3(1.05f, 0.5f, 1.05f), new Vector3(0.55f, 2.45f, -0.3f), shadow: false);
                V(o, PrimitiveShape.Cube, ArtColors.Shade(s.Wall, 0.85f), new Vector3(w - 0.3f, 0.8f, 0.7f), new Vector3(0, 0.4f, 0.65f));
                V(o, PrimitiveShape.Cube, s.Roof, new Vector3(w - 0.2f, 0.12f, 0.82f), new Vector3(0, 0.86f, 0.65f), shadow: false);
                break;
            case 2: // workshop with a chimney and lit windows
                V(o, PrimitiveShape.Cube, s.Wall, new Vector3(w - 0.2f, 1.15f, d - 0.3f), new Vector3(0, 0.58f, 0));
                V(o, PrimitiveShape.Cube, s.Roof, new Vector3(w, 0.18f, d - 0.1f), new Vector3(0, 1.24f, 0), shadow: false);
                V(o, PrimitiveShape.Cylinder, dark, new Vector3(0.36f, 1.5f, 0.36f), new Vector3(0.65f, 1.9f, -0.4f));
                V(o, PrimitiveShape.Cylinder, ArtColors.SafetyYellow, new Vector3(0.42f, 0.12f, 0.42f), new Vector3(0.65f, 2.5f, -0.4f), shadow: false);
                // The wall is d - 0.3 deep, so its front face is at 0.95. The strip is centred
                // 0.01 beyond that to stand out from it; change both depths together.
                V(o, PrimitiveShape.Cube, window, new Vector3(w - 0.6f, 0.3f, 0.05f), new Vector3(0, 0.7f, (d - 0.3f) / 2f + 0.01f), shadow: false, emissive: true);
                // Starts just below the chimney's top at 2.65, so move it together with the
                // chimney.
                var smoke = Child(o, "Smoke", new Vector3(0.65f, 2.6f, -0.4f));
                var fx = smoke.AddComponent<ParticleEffect>();
                fx.looping = true;
                fx.duration = 2f;
                fx.emissionRate = 5f;
                fx.startLifetime = 2.2f;
                fx.startSpeed = 0.6f;
                fx.startSize = 0.45f;
                fx.shape = ParticleShape.Hemisphere;
                fx.startColor = new Color(0.95f, 0.96f, 1f, 0.75f);
                fx.endColor = new Color(0.85f, 0.88f, 0.95f, 0f);
                // A rate of 5 with a lifetime of 2.2 keeps about 11 particles alive, under this
                // cap; raise it if either value grows much.
                fx.maxParticles = 16;
                fx.playOnAwake = true;
                fx.Play();
                break;
            case 3: // round lab with a dome and an antenna
                // Uses w for depth as well as width, since d would make the drum oval.
                V(o, PrimitiveShape.Cylinder, s.Wall, new Vector3(w - 0.3f, 1.3f, w - 0.3f), new Vector3(0, 0.65f, 0));
                // Centred on the drum's top edge, so only the upper half shows as a dome, up to
                // 1.95. The antenna starts at 1.85, sunk slightly into it.
                V(o, PrimitiveShape.Sphere, s.Roof, new Vector3(w - 0.5f, 1.3f, w - 0.5f), new Vector3(0, 1.3f, 0), shadow: false);
                V(o, PrimitiveShape.Torus, ArtColors.Shade(s.Roof, 0.7f), new Vector3(w - 0.1f, 0.5f, w - 0.1f), new Vector3(0, 1.3f, 0), shadow: false);
                V(o, PrimitiveShape.Cylinder, dark, new Vector3(0.06f, 0.8f, 0.06f), new Vector3(0, 2.25f, 0), shadow: false);
                V(o, PrimitiveShape.Sphere, Color.FromHex("#FF4F4F"), new Vector3(0.16f), new Vector3(0, 2.68f, 0), shadow: false, emissive: true);
                break;
            default: // smelter: a block with a big hopper and a glowing mouth
                V(o, PrimitiveShape.Cube, s.Wall, new Vector3(w - 0.2f, 1.0f, d - 0.2f), new Vector3(0, 0.5f, 0));
                // The half turn about x points the cone down into a hopper, with its tip at 1.0
                // resting on the block.
                V(o, PrimitiveShape.Cone, s.Roof, new Vector3(1.7f, 1.3f, 1.7f), new Vector3(0, 1.65f, 0), new Vector3(180, 0, 0));
                V(o, PrimitiveShape.Cylinder, dark, new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0, 2.5f, 0), shadow: false);
                V(o, PrimitiveShape.Cube, Color.FromHex("#FF8A2B"), new Vector3(0.9f, 0.4f, 0.05f), new Vector3(0, 0.4f, d / 2f - 0.09f), shadow: false, emissive: true);
                break;
        }
    }
}
