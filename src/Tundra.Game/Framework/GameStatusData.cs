/*
 * Defines main statuses as unions of sub-status bits, and a read-only value that carries one
 * change from an old status to a new one.
 */
namespace Pinecone;

/// <summary>Sub-statuses of the game; each maps to the main status it shares bits with.</summary>
[Flags]
public enum GameSubStatus
{
    Idle = 1,
    Ready = 2,
    Running = 4,
    Continue = 16,
    Pause = 32,
    EndSuccess = 64,
    EndFail = 128,
}

public enum GameMainStatus
{
    Idle = 1,
    Ready = 2,
    /// <summary>
    /// Running (4) | Continue (16) = 20, so a bitwise AND with either sub-status is non-zero.
    /// </summary>
    Running = 20,
    Pause = 32,
    /// <summary>
    /// EndSuccess (64) | EndFail (128) = 192.
    /// </summary>
    End = 192,
}

public readonly struct GameStatusData
{
    public GameStatusData(GameMainStatus oldStatus, GameMainStatus newStatus, GameSubStatus newSubStatus)
    {
        OldStatus = oldStatus;
        NewStatus = newStatus;
        NewSubStatus = newSubStatus;
    }

    public GameMainStatus OldStatus { get; }
    public GameMainStatus NewStatus { get; }
    public GameSubStatus NewSubStatus { get; }
}
