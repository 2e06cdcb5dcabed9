/*
 * Lists the kinds of opening animation under fixed numbers, None being the default value.
 */
namespace Tundra.UI;

public enum OpenAnimType
{
    None = 0,
    Position = 1,
    Scale = 2,
    Alpha = 3,
    ScaleAndAlpha = 4,
    Custom = 5,
}
