/*
 * Projects world points to the screen and back through a camera that looks down at the origin,
 * once in perspective and once orthographic. The screen size is set first because the expected
 * pixels depend on it.
 */
using System.Numerics;
using Tundra.Engine;

namespace Tundra.Tests.Engine.Rendering;

[Collection("Engine")]
public class CameraTests : IDisposable
{
    private readonly EngineFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void World_and_screen_points_convert_both_ways(bool ortho)
    {
        Screen.width = 540;
        Screen.height = 960;
        var go = new SceneObject("cam") { position = new Vector3(0, 20, -15) };
        go.LookAt(Vector3.Zero);
        var cam = go.AddComponent<Camera>();
        cam.orthographic = ortho;
        Assert.Same(cam, Camera.main);

        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        // The target falls on the middle of the screen, 540 / 2 by 960 / 2, and Z is its distance
        // from the camera: √(20² + 15²) = 25.
        Assert.Equal(270f, centre.X, 2);
        Assert.Equal(480f, centre.Y, 2);
        Assert.Equal(25f, centre.Z, 2);

        // A point to the right of the target lands right of the centre; one farther away lands higher.
        Assert.True(cam.WorldToScreenPoint(new Vector3(3, 0, 0)).X > 270f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, 3)).Y > 480f);

        var world = new Vector3(2.5f, 0f, 1.5f);
        var screen = cam.WorldToScreenPoint(world);
        // The point has y = 0, so its ray must meet that plane where it started.
        Assert.True(cam.ScreenPointToRay(screen).IntersectPlaneY(0f, out var hit));
        Assert.True(Vector3.Distance(world, hit) < 1e-2f, $"{hit}");
        Assert.True(Vector3.Distance(world, cam.ScreenToWorldPoint(screen)) < 1e-2f);
    }
}
