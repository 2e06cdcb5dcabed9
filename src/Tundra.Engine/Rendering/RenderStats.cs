namespace Tundra.Engine;

/// <summary>Triangles and vertices the renderer drew for one object's own visuals in the last frame.</summary>
public readonly record struct ObjectTriangles(SceneObject Object, int Triangles, int Vertices);

/// <summary>
/// What the renderer drew, per object, for the developers' triangle overlay. Counting is off unless something
/// asks for it (it costs a little per copy); the renderer fills <see cref="Objects"/> each frame it is on.
/// </summary>
public static class RenderStats
{
    /// <summary>Count per object (the overlay turns this on).</summary>
    public static bool CountObjects { get; set; }

    /// <summary>The last frame's objects with mesh visuals, in scene order (empty headless).</summary>
    public static List<ObjectTriangles> Objects { get; } = new();

    /// <summary>Triangles of the last frame's 3D copies in all.</summary>
    public static long FrameTriangles { get; set; }

    internal static void Reset()
    {
        CountObjects = false;
        Objects.Clear();
        FrameTriangles = 0;
    }
}
