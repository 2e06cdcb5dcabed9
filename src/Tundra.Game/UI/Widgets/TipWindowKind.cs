namespace Tundra.UI;

/// <summary>The window a tip button opens.</summary>
public enum TipWindowKind
{
    None,
    Gift,
    GoldItem,
    News,
    Guide,
}
