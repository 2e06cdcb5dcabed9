namespace Tundra.Platform;

/// <summary>Developer mode only: the region the consent service pretends the player is in.</summary>
public enum DebugGeography
{
    Disabled = 0,
    EEA = 1,
    NotEEA = 2,
}
