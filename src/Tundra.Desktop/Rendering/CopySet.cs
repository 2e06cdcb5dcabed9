namespace Tundra.Desktop.Rendering;

/// <summary>
/// Which part of the frame a copy belongs to when the collector tells still things from moving ones
/// (<see cref="SceneCollector.TrackStill"/>): moving things are drawn every frame; cached ones are in the picture of
/// the still scene (<see cref="StaticLayer"/>); settled ones have kept still long enough to join that picture the next
/// time it is drawn, and are drawn with the moving ones until then.
/// </summary>
public enum CopySet
{
    Moving,
    Cached,
    Settled,
}
