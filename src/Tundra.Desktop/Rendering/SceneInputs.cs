namespace Tundra.Desktop.Rendering;

/// <summary>
/// What the game asks of this frame's picture, read from the game once a frame by the host (the window fills it
/// before it draws): the passes read these values and no game manager. The default is a plain scene: full
/// detail, no projected shadow, no developers' menu.
/// </summary>
/// <param name="LowDetail">The Low quality level: shapes are drawn one level of detail coarser (<see cref="ScenePass.LowDetailScale"/>).</param>
/// <param name="Shadow">The real-time shadow's projector, or null when there is none to lay this frame.</param>
/// <param name="Debug">The developers' menu to draw over the interface, or null when it is not shown.</param>
public readonly record struct SceneInputs(bool LowDetail, ShadowProjection? Shadow, DebugOverlay? Debug);
