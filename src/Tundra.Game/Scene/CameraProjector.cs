/*
 * Converts points between world and screen through the camera its owner holds at the time of each
 * call, so a replaced camera is picked up at once.
 */
using System.Numerics;
using Tundra.Engine.UI;

namespace Pinecone;

/// <summary>The scene camera's projection for the 2D interface.</summary>
internal sealed class CameraProjector : IScreenProjector
{
    public CameraProjector(CameraMgr owner) => Owner = owner;

    public CameraMgr Owner { get; }

    public Vector2? WorldToScreen(Vector3 world)
    {
        var cam = Owner.mCamera;
        if (cam == null || cam.destroyed) return null;
        var s = cam.WorldToScreenPoint(world);
        // A negative depth is behind the camera, where X and Y would still look like a valid
        // screen point.
        if (s.Z < 0f) return null;
        return new Vector2(s.X, s.Y);
    }

    public Vector3 ScreenToWorld(Vector2 screen, float distance)
    {
        var cam = Owner.mCamera;
        if (cam == null || cam.destroyed) return Vector3.Zero;
        return cam.ScreenToWorldPoint(new Vector3(screen, distance));
    }
}
