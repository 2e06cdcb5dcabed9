namespace Tundra.Desktop.Rendering;

/// <summary>What the interface pass did in its last frame.</summary>
public readonly record struct UiPassStats(int Items, int Images, int Texts, int DrawCalls, int LayoutMisses, long AllocatedBytes);
