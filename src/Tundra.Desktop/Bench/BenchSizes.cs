using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Tundra.Desktop.Rendering;

namespace Tundra.Desktop.Bench;

/// <summary>The window sizes every window-frame figure is measured at: the reference phone-shaped window and a tall one.</summary>
public static class BenchSizes
{
    public static readonly (int Width, int Height)[] All = { (720, 1280), (1080, 1920) };
}
