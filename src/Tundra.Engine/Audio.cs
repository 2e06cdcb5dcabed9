/*
 * Holds the process-wide audio backend, a SilentAudioBackend until another is assigned.
 */
namespace Tundra.Engine;

public static class Audio
{
    public static IAudioBackend Backend { get; set; } = new SilentAudioBackend(keep: 0);
}
