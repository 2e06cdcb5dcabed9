using System.Numerics;
using Tundra.Engine;

namespace Tundra;

/// <summary>One building of the site: its number, construction animation, work points, porter stops, the
/// buildings it supplies, its two looks and the effect played when it is finished.</summary>
public class LayoutBuild : Behaviour, IBuildingView
{
    /// <summary>The building's number counted from 1 (building n is built at layout level n).</summary>
    public int mBuildNumber = 1;
    /// <summary>Construction animation, sought by progress (0 to 1 of its length).</summary>
    public Animation? mAnimation;
    /// <summary>Its children mark the work points.</summary>
    public SceneObject? mWorkPoint;
    public SceneObject? mPorterFetchPoint;
    public SceneObject? mPorterSubmitPoint;
    /// <summary>The point porters face while loading or unloading.</summary>
    public SceneObject? mProductPoint;
    /// <summary>Numbers of the buildings this building supplies (porters carry products there).</summary>
    public List<int> mTransportTargets = new();
    public SceneObject? mModelInBuilding;
    public SceneObject? mModelInComplete;
    public ParticleEffect? mFinishVfx;

    SceneObject IBuildingView.transform => gameObject;

    /// <summary>Shows the construction at a fraction t (0 to 1) of its animation.</summary>
    public void SetBuildAni(float t)
    {
        if (mAnimation == null) return;
        var clip = mAnimation.clip;
        if (clip == null) return;
        mAnimation.Seek(MathUtil.Clamp01(t) * clip.length);
    }

    public void PlayFinishVfx() => mFinishVfx?.Play();

    /// <summary>Finished look, construction look, or neither (a building not yet begun).</summary>
    public void ShowLook(bool building, bool complete)
    {
        if (mModelInBuilding != null && mModelInBuilding.activeSelf != building) mModelInBuilding.SetActive(building);
        if (mModelInComplete != null && mModelInComplete.activeSelf != complete) mModelInComplete.SetActive(complete);
    }

    public Vector3 FetchPos => (mPorterFetchPoint ?? gameObject).position;
    public Vector3 SubmitPos => (mPorterSubmitPoint ?? gameObject).position;
    public Vector3 ProductPos => (mProductPoint ?? gameObject).position;
}
