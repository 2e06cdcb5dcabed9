namespace Tundra.Engine;

/// <summary>
/// The engine's slots that a project above it fills: one line each says who fills it. An engine reset leaves them, as
/// each belongs to the piece that installed it for as long as that piece lives.
/// </summary>
public static class EngineHooks
{
    /// <summary>
    /// Made with every new <see cref="SceneObject"/> into its <see cref="SceneObject.renderData"/>, for the renderer to
    /// keep its state of the object in (null: nothing made; the renderer makes it the first time it draws the object),
    /// so a pooled object coming into view for the first time costs the frame nothing. Filled by the desktop renderer:
    /// Desktop/Rendering/ScenePass.cs, its constructor (taken back in its Dispose); null headless.
    /// </summary>
    public static Func<object>? NewRenderData { get; set; }
}
