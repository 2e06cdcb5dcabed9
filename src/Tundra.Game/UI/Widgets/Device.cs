namespace Tundra.UI;

/// <summary>The kind of screen <see cref="SafeAdapt"/> tells apart by its aspect ratio.</summary>
public enum Device
{
    Phone = 0,
    PhoneX = 1,
    Ipad = 2,
}
