namespace Tundra.Meta;

/// <summary>The kind of a tip on show: a guide hint, a news item or a gift.</summary>
public enum TipType
{
    Guide = 0,
    News = 1,
    Gift = 2,
}
