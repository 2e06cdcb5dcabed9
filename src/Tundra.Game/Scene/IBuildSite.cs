using System.Numerics;
using Pinecone;

namespace Tundra;

/// <summary>
/// The building site as the scene controller and the spoils use it: build, count a delivered spoil, show the
/// next building, tear down. The controller finds one on its scene object (any component implementing it).
/// </summary>
public interface IBuildSite
{
    void SetData(Factory factory, RefLayout? refLayout);

    /// <summary>Shows the building of the current layout level.</summary>
    void SetBuild();

    /// <summary>Per frame, after the enemies; the site also updates its door.</summary>
    void LogicUpdate();

    /// <summary>Removes its agents.</summary>
    void ClearData();

    /// <summary>A spoil was delivered into the building.</summary>
    void GetBuildItem();

    /// <summary>Where unloaded spoils land (with a small random offset).</summary>
    Vector3 mBuildTargetPos { get; }

    /// <summary>The position of the building under construction.</summary>
    Vector3 mCurBuildPos { get; }
}
