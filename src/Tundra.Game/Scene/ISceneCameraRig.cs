using System.Numerics;
using Tundra.Engine;

namespace Tundra;

/// <summary>The camera rig as the scene uses it: follow point, billboards and the background.</summary>
public interface ISceneCameraRig
{
    void ChangePos(Vector3 pos, bool isLocal);
    void LookCamera(SceneObject obj);
    void SetBackGround(Sprite? texture);
    /// <summary>Zooms the view by a factor (below 1 closer), eased over about <paramref name="smoothSecs"/>; 0 at once.</summary>
    void Zoom(float multi, float smoothSecs);
}
