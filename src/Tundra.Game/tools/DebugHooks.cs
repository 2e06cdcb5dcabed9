namespace Pinecone;

/// <summary>
/// Debug commands that reach managers this build may not have. A manager that is there sets its hook when it is
/// created; a command whose hook is empty says so on the menu instead of doing nothing in silence.
/// </summary>
public static class DebugHooks
{
    static DebugHooks()
    {
        Tundra.Engine.EngineHost.OnReset(() => SendFlyReward = null);
    }

    /// <summary>
    /// "飞行-T": sends the flying reward bubble now. Set by the flying reward manager (<c>FlyMgr</c>); it returns
    /// false when that manager is switched off (the bubble is then not sent).
    /// </summary>
    public static Func<bool>? SendFlyReward { get; set; }
}
