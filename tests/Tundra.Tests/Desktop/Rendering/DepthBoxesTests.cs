using System.Numerics;
using Tundra.Desktop.Rendering;

namespace Tundra.Tests.Desktop.Rendering;

/// <summary>
/// The rectangles the still picture's depth is restored in: they must hold every pixel a moving copy can cover (or the
/// copy would be tested against a stale depth), and they should leave out the picture where nothing moves.
/// </summary>
public class DepthBoxesTests
{
    private const int W = 720, H = 1280;

    /// <summary>A copy whose unit cube spans the given box of clip space (an identity view and projection).</summary>
    private static Instance Copy(float x0, float y0, float x1, float y1) =>
        Instance.Make(Matrix4x4.CreateScale(x1 - x0, y1 - y0, 0.1f) * Matrix4x4.CreateTranslation((x0 + x1) / 2, (y0 + y1) / 2, 0.5f), Tundra.Engine.Color.white, false);

    private static bool Covered(IReadOnlyList<PixelRect> rects, int x, int y) =>
        rects.Any(r => x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height);

    [Fact]
    public void Every_pixel_of_every_copy_lies_in_a_rectangle_and_most_of_an_empty_picture_is_left_out()
    {
        var rng = new Random(7);
        var list = new ValueList<Instance>();
        var boxes = new List<(float, float, float, float)>();
        for (int i = 0; i < 120; i++)
        {
            float x = (float)rng.NextDouble() * 2.2f - 1.1f, y = (float)rng.NextDouble() * 2.2f - 1.1f;
            float w = (float)rng.NextDouble() * 0.08f, h = (float)rng.NextDouble() * 0.05f;
            boxes.Add((x, y, x + w, y + h));
            list.Add(Copy(x, y, x + w, y + h));
        }
        var depth = new DepthBoxes();
        depth.Begin(W, H);
        depth.Add(list, Matrix4x4.Identity);
        var rects = depth.Finish();
        foreach (var (x0, y0, x1, y1) in boxes)
        {
            int px0 = (int)MathF.Floor((x0 * 0.5f + 0.5f) * W), px1 = (int)MathF.Ceiling((x1 * 0.5f + 0.5f) * W);
            int py0 = (int)MathF.Floor((y0 * 0.5f + 0.5f) * H), py1 = (int)MathF.Ceiling((y1 * 0.5f + 0.5f) * H);
            for (int y = Math.Max(0, py0); y < Math.Min(H, py1); y++)
                for (int x = Math.Max(0, px0); x < Math.Min(W, px1); x++)
                    Assert.True(Covered(rects, x, y), $"pixel {x},{y} of a copy is outside every rectangle");
        }
        // Rectangles do not overlap (no pixel is written twice) and stay on the picture.
        long sum = rects.Sum(r => (long)r.Width * r.Height);
        Assert.Equal(depth.Area, sum);
        Assert.All(rects, r => Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= W && r.Y + r.Height <= H));
        var seen = new HashSet<(int, int)>();
        foreach (var r in rects)
            for (int y = r.Y; y < r.Y + r.Height; y += DepthBoxes.Tile)
                for (int x = r.X; x < r.X + r.Width; x += DepthBoxes.Tile)
                    Assert.True(seen.Add((x, y)));
        Assert.InRange(depth.Area, 1, (long)W * H * 7 / 10);
    }

    public static TheoryData<string, Matrix4x4, long> Cases => new()
    {
        // Behind the camera (w below zero): the whole picture, the copy may reach anywhere.
        { "behind the camera", Matrix4x4.CreateScale(0.1f), (long)W * H },
        // Wholly off the picture: nothing.
        { "off the picture", Matrix4x4.CreateScale(0.1f) * Matrix4x4.CreateTranslation(3f, 0f, 1f), 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_copy_behind_the_camera_takes_the_whole_picture_and_one_off_it_takes_none(string what, Matrix4x4 model, long area)
    {
        // A projection whose w is the copy's z: a copy at z 0 straddles the camera.
        var viewProj = new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 1, 0, 0, 0, 0);
        var list = new ValueList<Instance>();
        list.Add(Instance.Make(model, Tundra.Engine.Color.white, false));
        var depth = new DepthBoxes();
        depth.Begin(W, H);
        depth.Add(list, viewProj);
        depth.Finish();
        Assert.Equal((what, area), (what, depth.Area));
    }
}
