using Tundra.Engine;

namespace Tundra;

/// <summary>A finished building as the controller's focus sequence uses it.</summary>
public interface IBuildingView
{
    SceneObject transform { get; }
    void PlayFinishVfx();
}
