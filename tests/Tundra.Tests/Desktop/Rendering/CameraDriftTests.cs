/*
 * Tests the pixel bound that decides how long a cached picture may stand in for a moved camera.
 * Small moves are made from one base view, and the bound is compared with a brute-force answer
 * found by projecting sample points through both views. Other cases demand an infinite bound,
 * where no finite number of pixels would do, or a zero one for an unchanged camera. The last test
 * checks the height that a transformed unit cube reaches, against all its corners.
 */
using System.Numerics;
using Tundra.Desktop.Rendering;
using Tundra.Engine;

namespace Tundra.Tests.Desktop.Rendering;

/// <summary>The bound on how far the still picture lags behind a camera that moved a little.</summary>
public class CameraDriftTests
{
    private const int W = 720, H = 1280;
    private const float Top = 4f, Sky = 400f;
    private static readonly DriftView Game = new(new Vector3(-0.5f, 20.7f, -18.4f), MathUtil.Euler(50f, 0f, 0f), 60f, W, H, false);

    /// <summary>
    /// The extra turn multiplies from the left, so it is applied after the view's own rotation and
    /// goes about the world's axes. The result is normalised to keep rounding from scaling the
    /// view.
    /// </summary>
    private static DriftView Moved(DriftView v, float dx = 0, float dy = 0, float dz = 0, float pitch = 0, float yaw = 0, float fov = 0) =>
        v with
        {
            Position = v.Position + new Vector3(dx, dy, dz),
            Rotation = Quaternion.Normalize(MathUtil.Euler(pitch, yaw, 0f) * v.Rotation),
            FieldOfView = v.FieldOfView + fov,
        };

    /// <summary>Where a world point lands on screen (pixels from the centre), or null behind the camera.</summary>
    private static Vector2? Project(in DriftView v, Vector3 p)
    {
        var local = Vector3.Transform(p - v.Position, Quaternion.Inverse(v.Rotation));
        if (local.Z <= 1e-3f) return null;
        // Focal length in pixels. Multiplying degrees by pi / 360 gives half the angle in radians,
        // so 60 degrees and 1280 rows give 1280 / (2 * tan 30°), about 1108.
        float f = v.Height / (2f * MathF.Tan(v.FieldOfView * MathF.PI / 360f));
        return new Vector2(f * local.X / local.Z, f * local.Y / local.Z);
    }

    /// <summary>The largest true move of still points seen by <paramref name="a"/>: ground, mid-height and top of the still things, and the sky.</summary>
    private static float TrueDrift(in DriftView a, in DriftView b)
    {
        float tv = MathF.Tan(a.FieldOfView * MathF.PI / 360f), tu = tv * a.Width / a.Height;
        float worst = 0f;
        for (int i = 0; i <= 20; i++)
            for (int j = 0; j <= 20; j++)
            {
                // The factors run from -1 to 1 in 21 steps, so the grid takes in the picture's
                // edges and its centre. The direction is left unnormalised, which the height
                // formula below allows for.
                var dir = a.Forward + a.Right * (tu * (i / 10f - 1f)) + a.Up * (tv * (j / 10f - 1f));
                var candidates = new List<Vector3> { a.Position + Vector3.Normalize(dir) * Sky };
                // A ray meets height y after (camera height - y) / -dir.Y lengths of dir, which
                // needs a ray that goes down. The centre ray drops about 0.766 per unit, so from
                // 20.7 it reaches the ground after about 27 units.
                foreach (float y in new[] { 0f, Top / 2f, Top })
                    if (dir.Y < 0f) candidates.Add(a.Position + dir * ((a.Position.Y - y) / -dir.Y));
                foreach (var p in candidates)
                    if (Project(a, p) is { } pa && Project(b, p) is { } pb) worst = MathF.Max(worst, Vector2.Distance(pa, pb));
            }
        return worst;
    }

    public static TheoryData<string, DriftView> SmallMoves => new()
    {
        { "sideways", Moved(Game, dx: 0.004f) },
        { "along the ground", Moved(Game, dz: 0.006f) },
        { "the game's follow step", Moved(Game, dx: 0.0011f, dz: 0.0058f) },
        { "up", Moved(Game, dy: 0.003f) },
        { "pitch", Moved(Game, pitch: 0.01f) },
        { "yaw", Moved(Game, yaw: 0.01f) },
        { "zoom", Moved(Game, fov: 0.02f) },
        { "all at once", Moved(Game, dx: -0.002f, dy: 0.001f, dz: 0.003f, pitch: -0.005f, yaw: 0.004f, fov: -0.01f) },
        { "far", Moved(Game, dx: 0.05f, dz: -0.05f) },
    };

    [Theory]
    [MemberData(nameof(SmallMoves))]
    public void The_bound_is_never_below_the_true_move_of_any_still_point(string name, DriftView now)
    {
        float bound = CameraDrift.MaxPixels(Game, now, Top, Sky);
        float truth = TrueDrift(Game, now);
        // A case that moved nothing would satisfy the lower bound trivially, so a real move is
        // demanded first.
        Assert.True(truth > 0f, name);
        Assert.True(bound >= truth, $"{name}: bound {bound} below true move {truth}");
        // ...and close enough to it that a creeping camera keeps the picture for a while.
        Assert.True(bound < truth * 4f + 0.01f, $"{name}: bound {bound} far above true move {truth}");
    }

    /// <summary>
    /// Each entry must give an infinite bound. The camera stands at 20.7, so a top of 25 is above
    /// it, and a top at exactly its height counts as well: a still point could then be arbitrarily
    /// close, where even a tiny move shifts it without limit.
    /// </summary>
    public static TheoryData<string, DriftView, float> MustRedraw => new()
    {
        { "new screen size", Game with { Width = W + 1 }, Top },
        { "orthographic camera moved", Game with { Orthographic = true }, Top },
        { "camera below the top of the still things", Moved(Game, dx: 1e-4f), 25f },
        { "camera level with the top", Moved(Game, dx: 1e-4f), Game.Position.Y },
    };

    [Theory]
    [MemberData(nameof(MustRedraw))]
    public void Changes_the_bound_cannot_cover_ask_for_a_new_picture(string name, DriftView now, float top)
    {
        // For the orthographic case both views are orthographic and differ only by a 1e-4 step, so
        // it is the move that is tested and not the change of projection. An unmoved orthographic
        // pair gives zero in the next test.
        var cached = name.StartsWith("orthographic") ? Game with { Orthographic = true, Position = Game.Position + Vector3.UnitX * 1e-4f } : Game;
        Assert.True(float.IsPositiveInfinity(CameraDrift.MaxPixels(cached, now, top, Sky)), name);
    }

    [Fact]
    public void An_unchanged_camera_does_not_drift_and_a_sub_pixel_creep_stays_under_half_a_pixel()
    {
        Assert.Equal(0f, CameraDrift.MaxPixels(Game, Game, Top, Sky));
        Assert.Equal(0f, CameraDrift.MaxPixels(Game with { Orthographic = true }, Game with { Orthographic = true }, Top, Sky));
        // The lower end of the range shows that a small move is still measured and not rounded to
        // zero. For the sky alone, a sideways step of 0.05 at distance 400 comes to about 1108 *
        // 0.05 / 400 = 0.14 pixels.
        Assert.InRange(CameraDrift.MaxPixels(Game, Moved(Game, dx: 0.0005f, dz: 0.0005f), Top, Sky), 1e-4f, 0.5f);
        // No still things at all (only the sky): only the far sky limits the drift.
        Assert.InRange(CameraDrift.MaxPixels(Game, Moved(Game, dx: 0.05f), float.NegativeInfinity, Sky), 1e-4f, 0.5f);
    }

    public static TheoryData<Matrix4x4> Copies => new()
    {
        Matrix4x4.CreateScale(2f, 3f, 1f) * Matrix4x4.CreateTranslation(1f, 1.5f, 2f),
        Matrix4x4.CreateScale(1f, 0.2f, 4f) * Matrix4x4.CreateRotationX(0.7f) * Matrix4x4.CreateRotationY(1.1f) * Matrix4x4.CreateTranslation(0f, 2f, 0f),
        Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateRotationZ(MathF.PI) * Matrix4x4.CreateTranslation(0f, -1f, 0f),
    };

    [Theory]
    [MemberData(nameof(Copies))]
    public void The_top_of_a_copy_is_its_highest_corner(Matrix4x4 m)
    {
        float highest = float.NegativeInfinity;
        for (int k = 0; k < 8; k++)
        {
            // The three low bits of k choose the sign on each axis, so k = 5 gives (0.5, -0.5,
            // 0.5) and the eight values visit every corner once.
            var corner = new Vector3((k & 1) - 0.5f, ((k >> 1) & 1) - 0.5f, ((k >> 2) & 1) - 0.5f);
            highest = MathF.Max(highest, Vector3.Transform(corner, m).Y);
        }
        // The half turn about Z points the copy's own up axis downwards, yet its top is still -1 +
        // 0.25 = -0.75, so the sign of an axis must not lower the result.
        Assert.Equal(highest, CameraDrift.TopOf(m), 4);
    }
}
