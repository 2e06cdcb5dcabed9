/*
 * Drives a SplineFollower along the factory's spline: SetData binds it and puts it at the start,
 * then LogicUpdate keeps its speed in line with the factory.
 */
using Pinecone;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra;

/// <summary>The lead car of the hero train: runs ahead of the captain at the factory's train speed.</summary>
public class Headstock : Behaviour
{
    public SplineFollower? mTrackFollower;
    public Factory? mFactory;

    public float mSplinePos => mTrackFollower != null ? (float)mTrackFollower.percent : 0f;

    public void SetData(Factory factory)
    {
        mFactory = factory;
        mTrackFollower ??= gameObject.GetComponent<SplineFollower>();
        if (mTrackFollower == null) return;
        mTrackFollower.spline = factory.mSpline;
        mTrackFollower.SetPercent(0);
        mTrackFollower.followSpeed = factory.mFacInfo?.mHeroSplineSpeed ?? 0f;
    }

    public void LogicUpdate()
    {
        if (mTrackFollower == null || mFactory?.mFacInfo == null) return;
        float speed = HeroTrain.IsHoldingScreen ? 0f : mFactory.mFacInfo.mHeroSplineSpeed;
        // Speed is zero while HeroTrain holds the screen; a changed factory speed is picked up on
        // the next call.
        if (mTrackFollower.followSpeed != speed) mTrackFollower.followSpeed = speed;
    }
}
