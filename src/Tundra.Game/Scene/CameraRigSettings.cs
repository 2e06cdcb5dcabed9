using System.Numerics;
using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// The configured values of the camera rig, registered by the content at <see cref="CameraMgr.SettingsPath"/>.
/// The rig reads them in <see cref="CameraMgr.Init"/> when no value was set on the rig itself.
/// </summary>
public sealed class CameraRigSettings
{
    public CtrlMode CtrlMode = CtrlMode.None;
    public bool IsFixedWidth = true;
    public bool Orthographic;
    public float OrthographicSize = 8f;
    public float FieldOfView = 60f;
    /// <summary>Local position of the follow point.</summary>
    public Vector3 TargetPos;
    /// <summary>Distance of the camera from the follow point.</summary>
    public float Distance = 30f;
    /// <summary>Camera rotation (Euler angles in degrees).</summary>
    public Vector3 Euler = new(50f, 0f, 0f);
    public Vector3 Highest = new(1000f, 1000f, 1000f);
    public Vector3 Lowest = new(-1000f, -1000f, -1000f);
    /// <summary>
    /// World position and uniform scale of the follow point's parent. A scale below 1 makes the view travel
    /// only that share of a followed object's way (the factory keeps its place on screen while the camera
    /// leans toward the captain).
    /// </summary>
    public Vector3 FollowRootPos;
    public float FollowRootScale = 1f;
    /// <summary>The most the view narrows on screens wider than the standard ratio (<see cref="CameraMgr.mFillHeightZoom"/>); 1: never.</summary>
    public float FillHeightZoom = 1f;
    /// <summary>The screen point kept in place meanwhile, as a share of the height below the centre (<see cref="CameraMgr.mFillHeightAnchor"/>).</summary>
    public float FillHeightAnchor;
    public Color BackGroundColor = new(1f, 0.8f, 0.4f, 1f);
}
