/*
 * Builds the surroundings of a factory scene out of primitive shapes, with the theme choosing
 * colours and kinds of scenery. Style gives the palette that the lighting, ground, track and props
 * read, and Bounds gives the box of the track that Ground keeps the yard within and Props keeps
 * clear of. Sizes and places vary through Hash with fixed keys, so the same arguments give the
 * same layout, and changing a key moves things. ApplyLighting writes the shared RenderSettings;
 * the other builders return a new root object and do not depend on each other's order.
 */
using System.Numerics;
using Tundra.Engine;
using Tundra.Model;
using static Tundra.Content.Art.Kit;

namespace Tundra.Content.Art;

/// <summary>The three looks of a factory, one per factory type.</summary>
public enum ArtTheme
{
    /// <summary>Factory type A: snowy tundra.</summary>
    Tundra = 1,
    /// <summary>Factory type B: desert quarry.</summary>
    Desert = 2,
    /// <summary>Factory type C: forest mill.</summary>
    Forest = 3,
}

/// <summary>The colours and light of a theme.</summary>
public sealed record ThemeStyle(
    Color Ground, Color GroundAccent, Color Yard, Color Ballast, Color Sleeper, Color Rail,
    Color SkyTop, Color SkyBottom, Color Ambient, Color Sun, Color PropMain, Color PropAccent);

/// <summary>
/// The ground, track, backdrop and props of a factory scene in each theme. Static scenery is built as a few
/// objects carrying many visuals (the renderer draws all copies of a shape together), never one object per
/// sleeper or pebble.
/// </summary>
public static class Scenery
{
    /// <summary>
    /// Distance between the centres of the two rails, so each lies 0.31 from the path. Widening it
    /// past about 0.85 would push the rails over the ends of the 0.92 wide sleepers.
    /// </summary>
    public const float TrackGauge = 0.62f;
    public const float SleeperSpacing = 0.62f;
    /// <summary>
    /// Full width of the field, so it reaches 70 from its centre. Backdrop's default ring puts its
    /// centres up to 48 out, so a larger radius there may need a larger field.
    /// </summary>
    public const float GroundSize = 140f;

    public static ArtTheme ForFactory(FactoryType type) => type switch
    {
        FactoryType.B => ArtTheme.Desert,
        FactoryType.C => ArtTheme.Forest,
        _ => ArtTheme.Tundra,
    };

    /// <summary>
    /// Unlisted values get the tundra colours. Backdrop and Prop fall back to tundra shapes in the
    /// same way, so a new theme needs its own case in all three.
    /// </summary>
    public static ThemeStyle Style(ArtTheme theme) => theme switch
    {
        ArtTheme.Desert => new ThemeStyle(
            Ground: Color.FromHex("#F0C98A"), GroundAccent: Color.FromHex("#E5B070"), Yard: Color.FromHex("#C9A27A"),
            Ballast: Color.FromHex("#B99A78"), Sleeper: Color.FromHex("#7A5236"), Rail: Color.FromHex("#8E96A8"),
            SkyTop: Color.FromHex("#5FA8E8"), SkyBottom: Color.FromHex("#FFE3B8"),
            Ambient: new Color(0.56f, 0.53f, 0.52f), Sun: new Color(0.66f, 0.6f, 0.5f),
            PropMain: Color.FromHex("#56B05A"), PropAccent: Color.FromHex("#D9895A")),
        ArtTheme.Forest => new ThemeStyle(
            Ground: Color.FromHex("#8FCF6A"), GroundAccent: Color.FromHex("#7DC05C"), Yard: Color.FromHex("#C9B58E"),
            Ballast: Color.FromHex("#A79F92"), Sleeper: Color.FromHex("#6E4A2E"), Rail: Color.FromHex("#8A92A4"),
            SkyTop: Color.FromHex("#6DB8F2"), SkyBottom: Color.FromHex("#E3F5FF"),
            Ambient: new Color(0.52f, 0.56f, 0.6f), Sun: new Color(0.64f, 0.6f, 0.52f),
            PropMain: Color.FromHex("#2F9E55"), PropAccent: Color.FromHex("#8A5A36")),
        _ => new ThemeStyle(
            Ground: Color.FromHex("#E4EEF7"), GroundAccent: Color.FromHex("#D2E2F0"), Yard: Color.FromHex("#9FB4C8"),
            Ballast: Color.FromHex("#9FAABB"), Sleeper: Color.FromHex("#6A5444"), Rail: Color.FromHex("#5E6A80"),
            SkyTop: Color.FromHex("#5C8FD6"), SkyBottom: Color.FromHex("#DDEBF8"),
            Ambient: new Color(0.54f, 0.58f, 0.66f), Sun: new Color(0.62f, 0.6f, 0.55f),
            PropMain: Color.FromHex("#2F7F62"), PropAccent: Color.FromHex("#B8D8EE")),
    };

    /// <summary>Sets the scene's light and sky for a theme.</summary>
    public static void ApplyLighting(ArtTheme theme)
    {
        var s = Style(theme);
        RenderSettings.skyTop = s.SkyTop;
        RenderSettings.skyBottom = s.SkyBottom;
        RenderSettings.ambientLight = s.Ambient;
        RenderSettings.sunColor = s.Sun;
        RenderSettings.sunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));
        // Fog takes the lower sky colour so that distant scenery fades into the horizon instead of
        // standing out against it.
        RenderSettings.fogColor = s.SkyBottom;
        RenderSettings.fogDensity = 0.004f;
    }

    /// <summary>The ground: a wide field, a paved yard inside the track, and a few flat patches of the accent colour.</summary>
    public static SceneObject Ground(ArtTheme theme, ClosedPath? track = null, SceneObject? parent = null)
    {
        var s = Style(theme);
        var g = new SceneObject("Ground", parent);
        V(g, PrimitiveShape.Plane, s.Ground, new Vector3(GroundSize, 1, GroundSize), shadow: false);
        if (track != null)
        {
            // The yard: the loop's inside, as a slab a little inside the track.
            Bounds(track, out var min, out var max);
            // Takes 0.7 off each side of the track's box: a box 10 wide gives a yard 8.6 wide. The
            // ballast reaches 0.525 from the path, which leaves a strip of 0.175 between the two.
            var size = new Vector3(max.X - min.X - 1.4f, 0.02f, max.Z - min.Z - 1.4f);
            // A loop narrower than 1.4 would give a negative size, and so does an empty path, for
            // which Bounds leaves max below min; both get no yard.
            if (size.X > 0 && size.Z > 0)
                V(g, PrimitiveShape.Cube, s.Yard, size, new Vector3((min.X + max.X) / 2f, 0.01f, (min.Z + max.Z) / 2f), shadow: false);
        }
        // Each property has its own second key (11 to 15), so angle, distance and size vary
        // independently. Patches lie 16 to 32 from the centre and are 4 to 11 wide. Their tops are
        // at 0.015, under the yard's 0.02, so the yard covers them where they overlap.
        for (int i = 0; i < 7; i++)
        {
            float a = Hash(i, 11) * MathF.PI * 2f, r = 16f + Hash(i, 12) * 16f;
            float w = 4f + Hash(i, 13) * 7f;
            V(g, PrimitiveShape.Cylinder, s.GroundAccent, new Vector3(w, 0.02f, w * (0.5f + Hash(i, 14) * 0.4f)),
                new Vector3(MathF.Cos(a) * r, 0.005f, MathF.Sin(a) * r), new Vector3(0, Hash(i, 15) * 180f, 0), shadow: false);
        }
        return g;
    }

    private static void Bounds(ClosedPath p, out Vector3 min, out Vector3 max)
    {
        // Starting from reversed extremes lets the first point set both corners. With no points
        // min stays above max, which callers can see as a negative size.
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (int i = 0; i < p.Count; i++)
        {
            min = Vector3.Min(min, p[i]);
            max = Vector3.Max(max, p[i]);
        }
    }

    /// <summary>
    /// The track along a closed path: a ballast bed and two rails per straight piece, sleepers every
    /// <see cref="SleeperSpacing"/>. One object; all pieces are visuals on it.
    /// </summary>
    public static SceneObject Track(ClosedPath path, ArtTheme theme, SceneObject? parent = null)
    {
        var s = Style(theme);
        var t = new SceneObject("Track", parent);
        for (int i = 0; i < path.Count; i++)
        {
            var a = path[i];
            // On the last pass this asks for index Count, so the closing piece depends on the
            // path's indexer wrapping round to the first point.
            var b = path[i + 1];
            var d = b - a;
            float len = new Vector2(d.X, d.Z).Length();
            // Skips repeated points, and pieces that differ only in height. Without this,
            // normalising a zero vector for the side below would give NaN positions for the rails.
            if (len < 1e-4f) continue;
            // Pieces are modelled with their length along z, so yaw is measured from +z towards
            // +x: a step of (1, 0, 0) gives 90 degrees.
            float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
            var mid = (a + b) / 2f;
            // The direction turned a quarter in the ground plane: d = (0, 0, 5) gives (1, 0, 0).
            // Height is left out, so both rails stay level with each other.
            var side = Vector3.Normalize(new Vector3(d.Z, 0, -d.X));
            // Pieces overlap a little at the joints so corners close.
            V(t, PrimitiveShape.Cube, s.Ballast, new Vector3(1.05f, 0.05f, len + 0.5f), mid + new Vector3(0, 0.025f, 0), new Vector3(0, yaw, 0), shadow: false);
            // r is -1 and then 1, one rail on each side. In height the ballast fills 0 to 0.05,
            // the sleepers 0.04 to 0.10 and the rails 0.09 to 0.17, so each layer sinks 0.01 into
            // the one below and no gap shows.
            for (int r = -1; r <= 1; r += 2)
                V(t, PrimitiveShape.Cube, s.Rail, new Vector3(0.07f, 0.08f, len + 0.06f), mid + side * (r * TrackGauge / 2f) + new Vector3(0, 0.13f, 0), new Vector3(0, yaw, 0), shadow: false);
        }
        // The spacing is a target: the count is rounded down and the whole length shared out
        // evenly, so no odd gap is left where the loop closes. A length of 40 gives 64 sleepers,
        // 0.625 apart.
        int sleepers = Math.Max(3, (int)(path.Length / SleeperSpacing));
        for (int i = 0; i < sleepers; i++)
        {
            // The distance stops one step short of the full length, so the last sleeper does not
            // land on the first.
            var (p, f) = path.Evaluate(i * path.Length / sleepers);
            float yaw = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
            V(t, PrimitiveShape.Cube, s.Sleeper, new Vector3(0.92f, 0.06f, 0.2f), p + new Vector3(0, 0.07f, 0), new Vector3(0, yaw, 0), shadow: false);
        }
        return t;
    }

    /// <summary>The far scenery in a ring around the factory: mountains, mesas or hills with tree lines.</summary>
    public static SceneObject Backdrop(ArtTheme theme, float radius = 34f, SceneObject? parent = null)
    {
        var s = Style(theme);
        var b = new SceneObject("Backdrop", parent);
        const int count = 16;
        for (int i = 0; i < count; i++)
        {
            // Each of the 16 pieces owns a slot of 22.5 degrees and shifts by less than 0.6 of it,
            // so neighbours stay more than 9 degrees apart and the ring has no large holes.
            float a = (i + Hash(i, 1) * 0.6f) / count * MathF.PI * 2f;
            float r = radius + Hash(i, 2) * 14f;
            var at = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            // One scale from 0.7 to 1.5 multiplies both sizes and heights, which keeps stacked
            // shapes joined at any size.
            float k = 0.7f + Hash(i, 3) * 0.8f;
            switch (theme)
            {
                case ArtTheme.Desert:
                    if (i % 2 == 0)
                    {
                        V(b, PrimitiveShape.Cylinder, Color.FromHex("#D9875A"), new Vector3(9f, 5f, 7f) * k, at + new Vector3(0, 2.5f * k, 0), new Vector3(0, Hash(i, 4) * 90f, 0), shadow: false);
                        // The cap is centred on the mesa's top at 5k and is slightly wider, so it
                        // shows as a rim. It must reuse the body's yaw key, or the two oval
                        // outlines would cross.
                        V(b, PrimitiveShape.Cylinder, Color.FromHex("#E9A372"), new Vector3(9.2f, 0.6f, 7.2f) * k, at + new Vector3(0, 5f * k, 0), new Vector3(0, Hash(i, 4) * 90f, 0), shadow: false);
                    }
                    else
                        V(b, PrimitiveShape.Sphere, Color.FromHex("#F2C88C"), new Vector3(16f, 5f, 10f) * k, at, new Vector3(0, Hash(i, 4) * 180f, 0), shadow: false);
                    break;
                case ArtTheme.Forest:
                    // Centred at ground level, so the lower half is buried and a hill of height 8k
                    // shows only 4k.
                    V(b, PrimitiveShape.Sphere, Color.FromHex("#6DBA58"), new Vector3(16f, 8f, 12f) * k, at, new Vector3(0, Hash(i, 4) * 180f, 0), shadow: false);
                    for (int j = 0; j < 3; j++)
                    {
                        var off = new Vector3((Hash(i, 10 + j) - 0.5f) * 8f, 0, (Hash(i, 20 + j) - 0.5f) * 5f) * k;
                        // The cone spans 2k to 8k in height. Even at the largest offset the hill's
                        // surface is about 2.5k high, so the middle of the tree's base stays
                        // hidden in the hill.
                        V(b, PrimitiveShape.Cone, Color.FromHex("#2E8A4E"), new Vector3(2.6f, 6f, 2.6f) * k, at + off + new Vector3(0, 5f * k, 0), shadow: false);
                    }
                    break;
                default:
                    V(b, PrimitiveShape.Cone, Color.FromHex("#9DB3CC"), new Vector3(14f, 11f, 12f) * k, at + new Vector3(0, 5.5f * k, 0), new Vector3(0, Hash(i, 4) * 180f, 0), shadow: false);
                    // Cap and mountain both end at 11k. At the cap's base, 6k up, the mountain is
                    // 14 * 5 / 11 = 6.36k wide, so a cap of 6.4k just covers it. Change the sizes
                    // together, and keep the shared yaw key.
                    V(b, PrimitiveShape.Cone, Color.FromHex("#F7FBFF"), new Vector3(6.4f, 5f, 5.5f) * k, at + new Vector3(0, 8.5f * k, 0), new Vector3(0, Hash(i, 4) * 180f, 0), shadow: false);
                    break;
            }
        }
        return b;
    }

    /// <summary>
    /// Props scattered over a rectangle around the factory (half extents <paramref name="halfExtent"/> in x and z):
    /// snowy pines, snow mounds and ice rocks; cacti, boulders and bleached rocks; or pines, round trees and log
    /// piles. Spots inside the track's bounds or closer than <paramref name="clearance"/> to it are skipped.
    /// One object per prop (each casts one shadow).
    /// </summary>
    public static SceneObject Props(ArtTheme theme, ClosedPath track, Vector2 halfExtent, float clearance = 4.5f, int count = 28,
        int seed = 1, SceneObject? parent = null)
    {
        var root = new SceneObject("Props", parent);
        Bounds(track, out var min, out var max);
        int placed = 0;
        // Rejected spots use up attempts, so the limit of eight per wanted prop ends the loop when
        // little room is left; fewer than count props may then be placed.
        for (int attempt = 0; attempt < count * 8 && placed < count; attempt++)
        {
            // Maps the hash from [0, 1) to [-1, 1) before scaling: 0.75 with a half extent of 20
            // gives 10. The Y of halfExtent is the reach along z.
            var at = new Vector3((Hash(seed, attempt * 3) * 2f - 1f) * halfExtent.X, 0, (Hash(seed, attempt * 3 + 1) * 2f - 1f) * halfExtent.Y);
            bool inside = at.X > min.X && at.X < max.X && at.Z > min.Z && at.Z < max.Z;
            // Tested before the prop is made, so a rejected spot leaves no object behind. The
            // distance is taken from the prop's centre, whatever its size.
            if (inside || track.DistanceXZ(at) < clearance) continue;
            var prop = Prop(theme, (int)(Hash(seed, attempt * 3 + 2) * 97f), root);
            // Prop builds its shapes around its own origin at ground level, so moving, turning and
            // scaling the object carries them all together. Turn and scale are keyed by attempt,
            // not by placed, so a spot keeps its look when clearance changes or count grows.
            prop.localPosition = at;
            prop.localRotation = MathUtil.Euler(0, Hash(seed, attempt + 500) * 360f, 0);
            float k = 0.8f + Hash(seed, attempt + 900) * 0.5f;
            prop.localScale = new Vector3(k);
            placed++;
        }
        return root;
    }

    /// <summary>One prop of a theme; the variant picks among the theme's kinds.</summary>
    public static SceneObject Prop(ArtTheme theme, int variant, SceneObject? parent = null)
    {
        var s = Style(theme);
        var o = new SceneObject("Prop", parent);
        // Negative variants count by their size: -5 gives 1. Values 0 and 1 share a kind in each
        // theme, so that kind takes two of the four values. In every kind just one shape keeps the
        // default shadow.
        int v = Math.Abs(variant) % 4;
        switch (theme)
        {
            case ArtTheme.Desert:
                if (v <= 1)
                {
                    var green = s.PropMain;
                    V(o, PrimitiveShape.Capsule, green, new Vector3(0.42f, 1.6f, 0.42f), new Vector3(0, 0.8f, 0));
                    V(o, PrimitiveShape.Capsule, green, new Vector3(0.26f, 0.7f, 0.26f), new Vector3(0.34f, 0.95f, 0), new Vector3(0, 0, -20), shadow: false);
                    // The second arm leans the opposite way to the first and sits higher; it is
                    // all that separates variant 1 from variant 0.
                    if (v == 1) V(o, PrimitiveShape.Capsule, green, new Vector3(0.24f, 0.6f, 0.24f), new Vector3(-0.3f, 1.15f, 0), new Vector3(0, 0, 20), shadow: false);
                    V(o, PrimitiveShape.Sphere, Color.FromHex("#FF6FA0"), new Vector3(0.16f), new Vector3(0, 1.62f, 0), shadow: false);
                }
                else if (v == 2)
                {
                    V(o, PrimitiveShape.Sphere, s.PropAccent, new Vector3(1.1f, 0.7f, 0.9f), new Vector3(0, 0.3f, 0));
                    V(o, PrimitiveShape.Sphere, ArtColors.Shade(s.PropAccent, 1.2f), new Vector3(0.6f, 0.45f, 0.55f), new Vector3(0.5f, 0.2f, 0.2f), shadow: false);
                }
                else
                {
                    V(o, PrimitiveShape.Cube, Color.FromHex("#E9D2A8"), new Vector3(0.7f, 0.5f, 0.6f), new Vector3(0, 0.25f, 0), new Vector3(0, 20, 8));
                    V(o, PrimitiveShape.Cube, Color.FromHex("#D8B88A"), new Vector3(0.4f, 0.34f, 0.4f), new Vector3(0.5f, 0.17f, 0.1f), new Vector3(0, 45, 0), shadow: false);
                }
                break;
            case ArtTheme.Forest:
                if (v <= 1)
                {
                    V(o, PrimitiveShape.Cylinder, s.PropAccent, new Vector3(0.22f, 0.5f, 0.22f), new Vector3(0, 0.25f, 0), shadow: false);
                    V(o, PrimitiveShape.Cone, s.PropMain, new Vector3(1.3f, 1.3f, 1.3f), new Vector3(0, 1.0f, 0));
                    // The lower cone spans 0.35 to 1.65 and this one 1.15 to 2.15; the overlap
                    // makes them read as one tree.
                    V(o, PrimitiveShape.Cone, ArtColors.Shade(s.PropMain, 1.15f), new Vector3(0.95f, 1.0f, 0.95f), new Vector3(0, 1.65f, 0), shadow: false);
                }
                else if (v == 2)
                {
                    V(o, PrimitiveShape.Cylinder, s.PropAccent, new Vector3(0.24f, 0.7f, 0.24f), new Vector3(0, 0.35f, 0), shadow: false);
                    V(o, PrimitiveShape.Sphere, Color.FromHex("#5DBF4A"), new Vector3(1.2f, 1.1f, 1.2f), new Vector3(0, 1.15f, 0));
                }
                else
                {
                    // Turning 90 degrees about z lays the log along x, and a centre height of
                    // 0.15, its radius, rests it on the ground. The third log sits halfway between
                    // the lower two in z, in the groove they form.
                    V(o, PrimitiveShape.Cylinder, Color.FromHex("#A86B3C"), new Vector3(0.3f, 1.2f, 0.3f), new Vector3(0, 0.15f, 0), new Vector3(0, 0, 90));
                    V(o, PrimitiveShape.Cylinder, Color.FromHex("#B97A48"), new Vector3(0.3f, 1.1f, 0.3f), new Vector3(0, 0.15f, 0.32f), new Vector3(0, 0, 90), shadow: false);
                    V(o, PrimitiveShape.Cylinder, Color.FromHex("#C48A55"), new Vector3(0.3f, 1.0f, 0.3f), new Vector3(0, 0.42f, 0.16f), new Vector3(0, 0, 90), shadow: false);
                }
                break;
            default:
                if (v <= 1)
                {
                    V(o, PrimitiveShape.Cylinder, Color.FromHex("#6A5444"), new Vector3(0.2f, 0.4f, 0.2f), new Vector3(0, 0.2f, 0), shadow: false);
                    V(o, PrimitiveShape.Cone, s.PropMain, new Vector3(1.2f, 1.2f, 1.2f), new Vector3(0, 0.9f, 0));
                    V(o, PrimitiveShape.Cone, Color.FromHex("#F7FBFF"), new Vector3(0.8f, 0.75f, 0.8f), new Vector3(0, 1.55f, 0), shadow: false);
                }
                else if (v == 2)
                    V(o, PrimitiveShape.Sphere, Color.FromHex("#FFFFFF"), new Vector3(1.4f, 0.6f, 1.1f), new Vector3(0, 0.12f, 0));
                else
                {
                    // Centred below half its height, so the rock sinks 0.05 into the ground and
                    // shows no gap beneath it.
                    V(o, PrimitiveShape.Sphere, s.PropAccent, new Vector3(0.8f, 0.6f, 0.7f), new Vector3(0, 0.25f, 0));
                    V(o, PrimitiveShape.Cone, Color.FromHex("#DDF1FF"), new Vector3(0.34f, 0.7f, 0.34f), new Vector3(0.3f, 0.35f, 0.1f), new Vector3(0, 0, -15), shadow: false);
                }
                break;
        }
        return o;
    }
}
