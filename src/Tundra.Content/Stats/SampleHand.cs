using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Content.Stats;

/// <summary>
/// A preview aid (--open-window samples): holds the scene as the greedy player does — while the captain brings spoils
/// to the building site — so coins arrive in a window nobody plays, and the earned rate and the buttons' times to afford
/// have something to show. It buys nothing.
/// </summary>
public sealed class SampleHand : Behaviour
{
    public const float PressDistance = 0.9f;

    protected override void Update()
    {
        if (!GameLaunch.IsEnabled) return;
        var captain = (Tundra.GameViewMgr.Instance?.mCurFacView?.mTrain as Tundra.HeroTrain)?.mCaptain;
        if (captain == null) return;
        var launch = GameLaunch.Instance!;
        float d = captain.DistanceToSite();
        launch.mIsClickScreen = captain.mCurSpoilNum > 0 && d < (launch.mIsClickScreen ? captain.mBuildDistance : PressDistance);
    }
}
