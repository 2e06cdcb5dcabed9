/*
 * Checks that EngineHost.Reset drops subscribers of the static Tracking event: the listener hears
 * the request before the reset and not the one after.
 */
using MX;
using Tundra.Engine;

namespace Tundra.Tests.Game.Sdk;

[Collection("Engine")]
public class TrackingTests
{
    [Fact]
    public void A_listener_of_the_last_session_does_not_hear_the_next_sessions_answer()
    {
        int heard = 0;
        Tracking.AuthorizationCallBack += _ => heard++;
        Tracking.RequestAuthorization();
        Assert.Equal(1, heard);

        EngineHost.Reset();
        Tracking.RequestAuthorization();
        Assert.Equal(1, heard);
    }
}
