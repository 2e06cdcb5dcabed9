/*
 * Maps sprite names to routines that paint each picture out of layered discs, rectangles,
 * triangles and lines. The static constructor registers the built-in pictures; a caller looks an
 * entry up with Find, wraps the target rectangle, tint and scale in a SpriteBox, and passes that
 * to the entry's Draw. Icon routines place their shapes in fractions of the box's centred square,
 * while background routines use the whole rectangle with radii and borders in canvas units. Shapes
 * are painted back to front, so the order of calls inside a routine is part of the picture.
 */
using System.Numerics;
using Raylib_cs;
using Tundra.Engine;
using Tundra.Engine.UI;
using static Tundra.Desktop.Rendering.UI.Paint;
using RColor = Raylib_cs.Color;

namespace Tundra.Desktop.Rendering.UI;

/// <summary>Where a sprite is drawn: a box in window pixels (y down), the image's tint and pixels per canvas unit.</summary>
public readonly struct SpriteBox
{
    /// <summary>
    /// The icon square takes the shorter side and is centred along the longer one. A 100 by 60 box
    /// at (0, 0) gives S = 60, Ox = 20 and Oy = 0, so P(0.5, 0.5) is (50, 30), the middle of the
    /// box.
    /// </summary>
    public SpriteBox(float x, float y, float w, float h, RColor tint, float unit)
    {
        X = x; Y = y; W = w; H = h; Tint = tint; Unit = unit;
        S = MathF.Min(w, h);
        Ox = x + (w - S) * 0.5f;
        Oy = y + (h - S) * 0.5f;
    }

    public float X { get; }
    public float Y { get; }
    public float W { get; }
    public float H { get; }
    public RColor Tint { get; }

    /// <summary>Window pixels per canvas unit (corner radii and borders keep their size in canvas units).</summary>
    public float Unit { get; }

    /// <summary>Side of the centred square an icon is drawn in, and its top left corner.</summary>
    public float S { get; }
    public float Ox { get; }
    public float Oy { get; }

    /// <summary>A point of the icon square: u right, v down, both 0..1.</summary>
    public Vector2 P(float u, float v) => new(Ox + u * S, Oy + v * S);

    /// <summary>
    /// Scales a length only, without the square's corner: widths, heights and radii go through L
    /// and points through P. A rectangle's corner therefore has to be written as Ox + L(u), Oy +
    /// L(v).
    /// </summary>
    public float L(float u) => u * S;

    /// <summary>A colour of the art, tinted by the image's colour.</summary>
    public RColor C(byte r, byte g, byte b, byte a = 255) => Mul(new RColor(r, g, b, a), Tint);

    public Vector2 Centre => new(X + W * 0.5f, Y + H * 0.5f);
}

/// <summary>
/// Tells which part of the SpriteBox a picture is laid out in; the routines below follow it by
/// using either Ox, Oy and S or X, Y, W and H.
/// </summary>
public enum SpriteKind
{
    /// <summary>A picture drawn at its own aspect, centred (coins, marks, icons).</summary>
    Icon,

    /// <summary>Stretches over the whole rectangle, corners keep their radius (buttons, panels, bars).</summary>
    Background,
}

public delegate void SpriteRoutine(in SpriteBox box);

/// <summary>
/// Round marks art with a circular outline: Paint.Radial fills such a picture as a pie when the
/// fill is Radial360, and cuts a polygon out of the box for everything else.
/// </summary>
public sealed record SpriteArtEntry(string Name, SpriteKind Kind, bool Round, SpriteRoutine Draw);

/// <summary>
/// The game's interface pictures, drawn in code from filled shapes (the same batch as the text, so they cost no draw
/// calls of their own). Looked up by the sprite's name or the last part of its path, ignoring case.
/// </summary>
public static class SpriteArt
{
    /// <summary>
    /// Keys keep the name as registered but match in any case, for the full name and for the last
    /// path part alike.
    /// </summary>
    private static readonly Dictionary<string, SpriteArtEntry> s_Entries = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Runs before the first use of the class, so a later Register under a built-in name replaces
    /// that picture and is not overwritten by it. Icons count as round unless told otherwise, which
    /// is why those with another outline pass round: false.
    /// </summary>
    static SpriteArt()
    {
        Icon(SpriteNames.Coin, Coin);
        Icon(SpriteNames.Diamond, Diamond, round: false);
        Icon(SpriteNames.Ad, Ad, round: false);
        Icon(SpriteNames.BoostSpeed, BoostSpeed);
        Icon(SpriteNames.BoostProfit, BoostProfit);
        Icon(SpriteNames.BoostAttack, BoostAttack);
        Icon(SpriteNames.BoostCapacity, BoostCapacity);
        Icon(SpriteNames.AutoCollect, AutoCollect);
        Icon(SpriteNames.Hero, Hero, round: false);
        Icon(SpriteNames.Gear, Gear);
        Icon(SpriteNames.Globe, Globe);
        Icon(SpriteNames.Close, Close);
        Icon(SpriteNames.Lock, Lock, round: false);
        Icon(SpriteNames.Arrow, Arrow, round: false);
        Icon(SpriteNames.Star, Star);
        Icon(SpriteNames.Check, Check);
        Icon(SpriteNames.Circle, (in SpriteBox b) => Disc(b.Centre, b.S * 0.5f, b.Tint));
        Background(SpriteNames.ButtonGreen, (in SpriteBox b) => Button(b, new RColor(96, 200, 70, 255), new RColor(46, 132, 40, 255)));
        Background(SpriteNames.ButtonBlue, (in SpriteBox b) => Button(b, new RColor(66, 152, 238, 255), new RColor(32, 90, 172, 255)));
        Background(SpriteNames.ButtonOrange, (in SpriteBox b) => Button(b, new RColor(255, 164, 44, 255), new RColor(200, 100, 20, 255)));
        Background(SpriteNames.ButtonGrey, (in SpriteBox b) => Button(b, new RColor(172, 178, 188, 255), new RColor(112, 118, 130, 255)));
        Background(SpriteNames.Panel, Panel);
        Background(SpriteNames.BarBackground, BarBackground);
        Background(SpriteNames.BarFill, BarFill);
        Background(SpriteNames.Rounded, (in SpriteBox b) => RRect(b.X, b.Y, b.W, b.H, Radius(b, 16f), b.Tint));
    }

    /// <summary>
    /// A live view of the dictionary's keys, so names registered later show up in it too.
    /// </summary>
    public static IReadOnlyCollection<string> Names => s_Entries.Keys;

    /// <summary>The picture for a sprite name ("coin", "RefTextures/coin"), or null when there is none.</summary>
    public static SpriteArtEntry? Find(string? name)
    {
        // The full name is tried first, so a picture registered under a whole path wins over one
        // that shares only its last part.
        if (string.IsNullOrEmpty(name)) return null;
        if (s_Entries.TryGetValue(name, out var e)) return e;
        int slash = name.LastIndexOfAny(new[] { '/', '\\' });
        // In "RefTextures/coin" the slash is at 11 of 16 characters, so "coin" is looked up next.
        // A name that ends in a slash has no last part and finds nothing.
        if (slash >= 0 && slash < name.Length - 1 && s_Entries.TryGetValue(name[(slash + 1)..], out e)) return e;
        return null;
    }

    /// <summary>Adds or replaces a picture (the game's own art may add more).</summary>
    public static void Register(string name, SpriteKind kind, bool round, SpriteRoutine draw) =>
        s_Entries[name] = new SpriteArtEntry(name, kind, round, draw);

    private static void Icon(string name, SpriteRoutine draw, bool round = true) => Register(name, SpriteKind.Icon, round, draw);

    /// <summary>
    /// Backgrounds are never round, so a radial fill of one always takes the polygon route in
    /// Paint.Radial.
    /// </summary>
    private static void Background(string name, SpriteRoutine draw) => Register(name, SpriteKind.Background, false, draw);

    /// <summary>
    /// Turns canvas units into pixels, capped at half the shorter side so opposite corners cannot
    /// overlap. With 2 pixels per unit, 16 units make 32 pixels, but a 200 by 40 box gets 20.
    /// </summary>
    private static float Radius(in SpriteBox b, float units) => MathF.Min(units * b.Unit, MathF.Min(b.W, b.H) * 0.5f);

    // ---- backgrounds ----

    private static void Button(in SpriteBox b, RColor face, RColor edge)
    {
        float r = Radius(b, 20f);
        // The lip is the darker edge left showing under the face, at least 2 pixels and otherwise
        // at most 12% of the height. With Unit 1 and H 100 it is 8: the shadow ends at 100, the
        // edge at 97.6 and the face at 89.6, which leaves exactly one lip of edge in view.
        float lip = MathF.Max(2f, MathF.Min(8f * b.Unit, b.H * 0.12f));
        RRect(b.X, b.Y + lip * 0.6f, b.W, b.H - lip * 0.6f, r, Mul(new RColor(0, 0, 0, 60), b.Tint));
        RRect(b.X, b.Y, b.W, b.H - lip * 0.3f, r, Mul(edge, b.Tint));
        RRect(b.X, b.Y, b.W, b.H - lip * 1.3f, r, Mul(face, b.Tint));
        float inset = MathF.Max(1.5f, 4f * b.Unit);
        var hi = Mul(new RColor(255, 255, 255, 56), b.Tint);
        // The highlight covers the upper part of the face. Its radius shrinks by the inset to stay
        // parallel to the button's corner, and RRect draws nothing when the box is too narrow for
        // the inset.
        RRect(b.X + inset, b.Y + inset, b.W - inset * 2f, (b.H - lip) * 0.42f, MathF.Max(0f, r - inset), hi);
    }

    private static void Panel(in SpriteBox b)
    {
        float r = Radius(b, 28f);
        float border = MathF.Max(2f, 6f * b.Unit);
        // The shadow has the panel's full size but sits one border lower, so it reaches below the
        // box. The padding GlPictureTargets leaves, max(4, 12 × unit), always covers this max(2, 6
        // × unit); a larger offset has to stay within it.
        RRect(b.X, b.Y + border, b.W, b.H, r, Mul(new RColor(10, 20, 40, 70), b.Tint));
        RRect(b.X, b.Y, b.W, b.H, r, b.C(58, 92, 150));
        RRect(b.X + border, b.Y + border, b.W - border * 2f, b.H - border * 2f, MathF.Max(0f, r - border), b.C(240, 246, 252));
    }

    private static void BarBackground(in SpriteBox b)
    {
        float r = Radius(b, 14f);
        // The 1 pixel minimum keeps the rim visible at small scales: at 0.2 pixels per unit, 3
        // units would be only 0.6.
        float inset = MathF.Max(1f, 3f * b.Unit);
        RRect(b.X, b.Y, b.W, b.H, r, b.C(16, 26, 48, 210));
        RRect(b.X + inset, b.Y + inset, b.W - inset * 2f, b.H - inset * 2f, MathF.Max(0f, r - inset), b.C(44, 58, 88, 230));
    }

    private static void BarFill(in SpriteBox b)
    {
        float r = Radius(b, 12f);
        // The body is the bare tint, so the image's colour alone decides the bar's colour; the two
        // layers after it only darken the lower 45% and lighten a strip near the top.
        RRect(b.X, b.Y, b.W, b.H, r, b.Tint);
        RRect(b.X, b.Y + b.H * 0.55f, b.W, b.H * 0.45f, r, Mul(new RColor(0, 0, 0, 40), b.Tint));
        float inset = MathF.Max(1f, 3f * b.Unit);
        RRect(b.X + inset, b.Y + inset * 0.7f, b.W - inset * 2f, b.H * 0.3f, MathF.Max(0f, r - inset), Mul(new RColor(255, 255, 255, 80), b.Tint));
    }

    // ---- icons ----

    private static void Coin(in SpriteBox b)
    {
        // The darkest disc sits lower than the rest: it ends at 1.00 and the next at 0.94, which
        // leaves a crescent along the bottom as the coin's thickness.
        Disc(b.P(0.5f, 0.53f), b.L(0.47f), b.C(176, 110, 16));
        Disc(b.P(0.5f, 0.48f), b.L(0.46f), b.C(236, 170, 32));
        Disc(b.P(0.5f, 0.48f), b.L(0.40f), b.C(255, 206, 64));
        Disc(b.P(0.5f, 0.48f), b.L(0.31f), b.C(238, 168, 30));
        Disc(b.P(0.5f, 0.49f), b.L(0.28f), b.C(255, 214, 84));
        StarShape(b, 0.5f, 0.49f, 0.20f, 0.09f, b.C(224, 146, 22));
        Disc(b.P(0.32f, 0.28f), b.L(0.06f), b.C(255, 255, 235, 170));
    }

    private static void Diamond(in SpriteBox b)
    {
        // Neighbouring facets share these corner points, so moving one reshapes each facet that
        // meets there and opens no gap. Tri accepts either winding, so the corners may be listed
        // in any order.
        Vector2 t1 = b.P(0.30f, 0.16f), t2 = b.P(0.70f, 0.16f), l = b.P(0.06f, 0.40f), r = b.P(0.94f, 0.40f);
        Vector2 m1 = b.P(0.36f, 0.40f), m2 = b.P(0.64f, 0.40f), bot = b.P(0.5f, 0.92f);
        Quad(t1, t2, m2, m1, b.C(176, 242, 255));
        Tri(l, t1, m1, b.C(96, 204, 246));
        Tri(t2, r, m2, b.C(62, 170, 232));
        Tri(l, m1, bot, b.C(40, 148, 224));
        Tri(m1, m2, bot, b.C(112, 218, 252));
        Tri(m2, r, bot, b.C(24, 108, 200));
        Tri(b.P(0.34f, 0.20f), b.P(0.48f, 0.20f), b.P(0.38f, 0.34f), b.C(255, 255, 255, 200));
    }

    private static void Ad(in SpriteBox b)
    {
        float r = b.L(0.16f);
        // The dark card ends at 0.86 and the bright one at 0.80, so 0.06 of the dark one shows
        // below as an edge.
        RRect(b.Ox + b.L(0.04f), b.Oy + b.L(0.20f), b.L(0.92f), b.L(0.66f), r, b.C(150, 40, 110));
        RRect(b.Ox + b.L(0.04f), b.Oy + b.L(0.16f), b.L(0.92f), b.L(0.64f), r, b.C(238, 70, 150));
        RRect(b.Ox + b.L(0.10f), b.Oy + b.L(0.21f), b.L(0.80f), b.L(0.20f), r * 0.6f, b.C(255, 255, 255, 50));
        Tri(b.P(0.40f, 0.30f), b.P(0.40f, 0.66f), b.P(0.70f, 0.48f), b.C(255, 255, 255));
    }

    /// <summary>
    /// The badge under the boost and auto-collect icons, to be drawn first because it covers most
    /// of the square. Angles run clockwise from +x with y down, so 200 to 340 degrees lights the
    /// top of the face.
    /// </summary>
    private static void BoostBase(in SpriteBox b, RColor rim, RColor face)
    {
        Disc(b.P(0.5f, 0.5f), b.L(0.48f), rim);
        Disc(b.P(0.5f, 0.48f), b.L(0.42f), face);
        Sector(b.P(0.5f, 0.48f), b.L(0.42f), 200f, 340f, b.C(255, 255, 255, 36));
    }

    private static void BoostSpeed(in SpriteBox b)
    {
        BoostBase(b, b.C(30, 80, 170), b.C(66, 146, 240));
        var y = b.C(255, 224, 64);
        var sh = b.C(20, 50, 120, 120);
        // The whole bolt is drawn in shadow colour, shifted by 0.025 right and down, and then
        // again in yellow. Shadowing piece by piece would lay a later piece's shadow over yellow
        // already drawn.
        for (int pass = 0; pass < 2; pass++)
        {
            float d = pass == 0 ? 0.025f : 0f;
            var c = pass == 0 ? sh : y;
            Quad(b.P(0.58f + d, 0.12f + d), b.P(0.30f + d, 0.54f + d), b.P(0.48f + d, 0.54f + d), b.P(0.66f + d, 0.12f + d), c);
            Quad(b.P(0.30f + d, 0.54f + d), b.P(0.72f + d, 0.44f + d), b.P(0.52f + d, 0.44f + d), b.P(0.48f + d, 0.54f + d), c);
            Tri(b.P(0.52f + d, 0.44f + d), b.P(0.72f + d, 0.44f + d), b.P(0.38f + d, 0.88f + d), c);
        }
    }

    private static void BoostProfit(in SpriteBox b)
    {
        BoostBase(b, b.C(28, 120, 52), b.C(64, 192, 92));
        for (int i = 0; i < 3; i++)
        {
            // The tops step up from 0.66 to 0.54 to 0.42, one coin's height of 0.12 each time.
            // Going from the bottom up lets each coin cover the raised upper edge of the one
            // below.
            float v = 0.66f - i * 0.12f;
            RRect(b.Ox + b.L(0.18f), b.Oy + b.L(v), b.L(0.40f), b.L(0.12f), b.L(0.06f), b.C(196, 128, 20));
            RRect(b.Ox + b.L(0.18f), b.Oy + b.L(v - 0.02f), b.L(0.40f), b.L(0.10f), b.L(0.05f), b.C(255, 206, 64));
        }
        var w = b.C(255, 255, 255);
        Tri(b.P(0.72f, 0.18f), b.P(0.56f, 0.40f), b.P(0.88f, 0.40f), w);
        // The shaft starts at 0.39, just inside the arrow head that ends at 0.40, so no seam shows
        // between them.
        Rect(b.Ox + b.L(0.66f), b.Oy + b.L(0.39f), b.L(0.12f), b.L(0.36f), w);
    }

    private static void BoostAttack(in SpriteBox b)
    {
        BoostBase(b, b.C(150, 30, 30), b.C(232, 72, 60));
        // The grey line is 0.13 thick under a pale one of 0.10, which leaves a rim of 0.015 along
        // each side of the blade.
        RoundLine(b.P(0.34f, 0.66f), b.P(0.70f, 0.30f), b.L(0.13f), b.C(120, 130, 150));
        Line(b.P(0.34f, 0.66f), b.P(0.70f, 0.30f), b.L(0.10f), b.C(236, 240, 248));
        Tri(b.P(0.76f, 0.20f), b.P(0.64f, 0.29f), b.P(0.71f, 0.36f), b.C(236, 240, 248));
        RoundLine(b.P(0.24f, 0.56f), b.P(0.44f, 0.76f), b.L(0.08f), b.C(255, 200, 60));
        RoundLine(b.P(0.32f, 0.68f), b.P(0.22f, 0.78f), b.L(0.08f), b.C(130, 80, 40));
        Disc(b.P(0.20f, 0.80f), b.L(0.06f), b.C(255, 200, 60));
    }

    private static void BoostCapacity(in SpriteBox b)
    {
        BoostBase(b, b.C(96, 52, 150), b.C(168, 102, 222));
        RRect(b.Ox + b.L(0.24f), b.Oy + b.L(0.40f), b.L(0.52f), b.L(0.36f), b.L(0.04f), b.C(196, 134, 66));
        RRect(b.Ox + b.L(0.20f), b.Oy + b.L(0.28f), b.L(0.60f), b.L(0.16f), b.L(0.04f), b.C(232, 170, 92));
        // The strap runs from the lid's top at 0.28 to the body's bottom at 0.76, so it has to
        // come after both.
        Rect(b.Ox + b.L(0.45f), b.Oy + b.L(0.28f), b.L(0.10f), b.L(0.48f), b.C(255, 226, 160));
        Rect(b.Ox + b.L(0.24f), b.Oy + b.L(0.44f), b.L(0.52f), b.L(0.03f), b.C(130, 80, 40, 140));
    }

    private static void AutoCollect(in SpriteBox b)
    {
        BoostBase(b, b.C(30, 120, 60), b.C(80, 196, 100));
        // A horseshoe magnet, open side down, with silver tips, pulling a coin.
        Ring(b.P(0.5f, 0.44f), b.L(0.12f), b.L(0.26f), 180f, 360f, b.C(226, 48, 48));
        // The legs continue the half ring: its radii 0.12 and 0.26 around 0.5 span 0.24 to 0.38 on
        // the left, which is this rectangle's position and width, and the legs start at the ring's
        // centre height of 0.44.
        Rect(b.Ox + b.L(0.24f), b.Oy + b.L(0.44f), b.L(0.14f), b.L(0.16f), b.C(226, 48, 48));
        Rect(b.Ox + b.L(0.62f), b.Oy + b.L(0.44f), b.L(0.14f), b.L(0.16f), b.C(226, 48, 48));
        Rect(b.Ox + b.L(0.24f), b.Oy + b.L(0.60f), b.L(0.14f), b.L(0.08f), b.C(225, 230, 238));
        Rect(b.Ox + b.L(0.62f), b.Oy + b.L(0.60f), b.L(0.14f), b.L(0.08f), b.C(225, 230, 238));
        Disc(b.P(0.5f, 0.80f), b.L(0.09f), b.C(200, 140, 20));
        Disc(b.P(0.5f, 0.80f), b.L(0.07f), b.C(255, 210, 60));
    }

    private static void Hero(in SpriteBox b)
    {
        // The image's colour is the hero level's colour: the shield takes it, the face keeps its own.
        var main = b.Tint;
        // The face's fixed colours bypass C, so the tint's alpha is handed to them by hand;
        // without it the face would stay opaque while the shield faded.
        byte a = b.Tint.A;
        var dark = Shade(main, 0.55f);
        ShieldShape(b, 0.0f, dark);
        ShieldShape(b, 0.05f, main);
        RRect(b.Ox + b.L(0.24f), b.Oy + b.L(0.14f), b.L(0.52f), b.L(0.14f), b.L(0.06f), new RColor((byte)255, (byte)255, (byte)255, (byte)(70 * a / 255)));
        Disc(b.P(0.5f, 0.47f), b.L(0.19f), new RColor((byte)120, (byte)80, (byte)50, a));
        Disc(b.P(0.5f, 0.48f), b.L(0.17f), new RColor((byte)255, (byte)222, (byte)184, a));
        // The upper half disc laid over the face is the hair, in a darker shade of the shield's
        // colour.
        Sector(b.P(0.5f, 0.45f), b.L(0.19f), 180f, 360f, Shade(main, 0.75f));
        Disc(b.P(0.43f, 0.51f), b.L(0.028f), new RColor((byte)40, (byte)30, (byte)30, a));
        Disc(b.P(0.57f, 0.51f), b.L(0.028f), new RColor((byte)40, (byte)30, (byte)30, a));
    }

    /// <summary>
    /// Hero calls this twice, dark at inset 0 and then bright at 0.05, so the dark one remains as a
    /// rim. The inset moves the sides and top in, and raises the tip by 1.4 times as much, from
    /// 0.94 to 0.87.
    /// </summary>
    private static void ShieldShape(in SpriteBox b, float inset, RColor c)
    {
        float i = inset;
        RRect(b.Ox + b.L(0.14f + i), b.Oy + b.L(0.08f + i), b.L(0.72f - 2 * i), b.L(0.48f), b.L(0.12f), c);
        // Squares off the rounded lower corners, which at inset 0 begin at 0.44, so the sides run
        // straight down into the point.
        Quad(b.P(0.14f + i, 0.44f), b.P(0.86f - i, 0.44f), b.P(0.86f - i, 0.56f), b.P(0.14f + i, 0.56f), c);
        Tri(b.P(0.14f + i, 0.55f), b.P(0.86f - i, 0.55f), b.P(0.5f, 0.94f - i * 1.4f), c);
    }

    private static void Gear(in SpriteBox b)
    {
        var body = b.C(240, 244, 250);
        var c = b.P(0.5f, 0.5f);
        for (int k = 0; k < 8; k++)
        {
            // Eight teeth, 45 degrees apart: d points outwards along the tooth and n across it.
            // For k = 2, d is (0, 1), which is straight down on screen.
            float a = k * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X);
            // The teeth start at 0.26, inside the body disc of 0.34, so they join it without gaps,
            // and they narrow from half-width 0.09 to 0.07.
            float r0 = b.L(0.26f), r1 = b.L(0.46f), hw0 = b.L(0.09f), hw1 = b.L(0.07f);
            Quad(c + d * r0 + n * hw0, c + d * r1 + n * hw1, c + d * r1 - n * hw1, c + d * r0 - n * hw0, body);
        }
        Disc(c, b.L(0.34f), body);
        // The hole is a painted disc and not an opening; what lies behind the icon does not show
        // through.
        Disc(c, b.L(0.15f), b.C(70, 96, 140));
    }

    private static void Globe(in SpriteBox b)
    {
        var c = b.P(0.5f, 0.5f);
        Disc(c, b.L(0.47f), b.C(32, 92, 176));
        Disc(c, b.L(0.42f), b.C(72, 164, 240));
        var land = b.C(96, 204, 96);
        // Six overlapping discs form two land masses. The furthest one reaches about 0.34 from the
        // centre, inside the 0.42 sea, so nothing has to be cropped; keep new land within that
        // radius.
        Disc(b.P(0.36f, 0.34f), b.L(0.13f), land);
        Disc(b.P(0.28f, 0.46f), b.L(0.09f), land);
        Disc(b.P(0.42f, 0.44f), b.L(0.07f), land);
        Disc(b.P(0.64f, 0.62f), b.L(0.13f), land);
        Disc(b.P(0.72f, 0.50f), b.L(0.08f), land);
        Disc(b.P(0.52f, 0.74f), b.L(0.06f), land);
        Ring(c, b.L(0.42f), b.L(0.47f), 0f, 360f, b.C(32, 92, 176));
        Rect(c.X - b.L(0.42f), c.Y - b.L(0.012f), b.L(0.84f), b.L(0.024f), b.C(255, 255, 255, 90));
        Sector(c, b.L(0.42f), 200f, 290f, b.C(255, 255, 255, 50));
    }

    private static void Close(in SpriteBox b)
    {
        var c = b.P(0.5f, 0.5f);
        Disc(b.P(0.5f, 0.53f), b.L(0.47f), b.C(140, 30, 30));
        Disc(c, b.L(0.46f), b.C(200, 50, 46));
        Disc(c, b.L(0.40f), b.C(240, 84, 72));
        var w = b.C(255, 255, 255);
        Line(b.P(0.33f, 0.33f), b.P(0.67f, 0.67f), b.L(0.12f), w);
        Line(b.P(0.67f, 0.33f), b.P(0.33f, 0.67f), b.L(0.12f), w);
    }

    private static void Lock(in SpriteBox b)
    {
        var steel = b.C(150, 160, 176);
        // The shackle comes first because the body, starting at 0.48, must hide the ends of its
        // legs at 0.53. Each leg is 0.09 wide, the ring's 0.24 less 0.15.
        Ring(b.P(0.5f, 0.42f), b.L(0.15f), b.L(0.24f), 180f, 360f, steel);
        Rect(b.Ox + b.L(0.26f), b.Oy + b.L(0.41f), b.L(0.09f), b.L(0.12f), steel);
        Rect(b.Ox + b.L(0.65f), b.Oy + b.L(0.41f), b.L(0.09f), b.L(0.12f), steel);
        RRect(b.Ox + b.L(0.16f), b.Oy + b.L(0.50f), b.L(0.68f), b.L(0.44f), b.L(0.09f), b.C(190, 128, 24));
        RRect(b.Ox + b.L(0.16f), b.Oy + b.L(0.48f), b.L(0.68f), b.L(0.40f), b.L(0.09f), b.C(255, 196, 56));
        Disc(b.P(0.5f, 0.64f), b.L(0.07f), b.C(110, 70, 10));
        Rect(b.Ox + b.L(0.475f), b.Oy + b.L(0.64f), b.L(0.05f), b.L(0.14f), b.C(110, 70, 10));
    }

    private static void Arrow(in SpriteBox b)
    {
        // The grown copy must come first: the plain one then covers its middle and leaves a dark
        // outline.
        ArrowShape(b, 0.04f, b.C(36, 120, 40));
        ArrowShape(b, 0f, b.C(96, 214, 88));
    }

    private static void ArrowShape(in SpriteBox b, float grow, RColor c)
    {
        float g = grow;
        Tri(b.P(0.5f, 0.08f - g), b.P(0.10f - g, 0.50f + g * 0.5f), b.P(0.90f + g, 0.50f + g * 0.5f), c);
        // The shaft starts at 0.48, above the base of the head, so the two overlap, and it grows
        // sideways and downwards with the head.
        Rect(b.Ox + b.L(0.32f - g), b.Oy + b.L(0.48f), b.L(0.36f + 2 * g), b.L(0.44f + g), c);
    }

    private static void Star(in SpriteBox b)
    {
        StarShape(b, 0.5f, 0.54f, 0.50f, 0.23f, b.C(214, 136, 16));
        StarShape(b, 0.5f, 0.53f, 0.43f, 0.19f, b.C(255, 214, 60));
    }

    private static void StarShape(in SpriteBox b, float cu, float cv, float outer, float inner, RColor c)
    {
        // Holds the centre and eleven rim points: ten around the star and the first tip again,
        // which closes the fan's last triangle.
        Span<Vector2> pts = stackalloc Vector2[12];
        var centre = b.P(cu, cv);
        pts[0] = centre;
        for (int i = 0; i <= 10; i++)
        {
            // Starts straight up, as y points down, and turns 36 degrees a step. Even steps are
            // tips at the outer radius and odd ones notches at the inner: i = 1 is a notch at -54
            // degrees.
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = b.L(i % 2 == 0 ? outer : inner);
            pts[i + 1] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        Fan(pts, c);
    }

    private static void Check(in SpriteBox b)
    {
        Disc(b.P(0.5f, 0.52f), b.L(0.47f), b.C(34, 120, 44));
        Disc(b.P(0.5f, 0.5f), b.L(0.44f), b.C(76, 196, 84));
        var w = b.C(255, 255, 255);
        // Both strokes meet at (0.44, 0.68), where their round ends fill the elbow; square ends
        // would leave a notch on its outer side.
        RoundLine(b.P(0.28f, 0.52f), b.P(0.44f, 0.68f), b.L(0.11f), w);
        RoundLine(b.P(0.44f, 0.68f), b.P(0.74f, 0.34f), b.L(0.11f), w);
    }
}
