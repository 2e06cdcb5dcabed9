namespace Pinecone;

/// <summary>How the player may move the camera.</summary>
public enum CtrlMode
{
    None = 0,
    PlaneXZ = 1,
    X = 2,
    Y = 3,
    Z = 4,
    RotationFree = 5,
    RotationY = 6,
    PlaneXY = 7,
}
