namespace Pinecone;

/// <summary>How large numbers are written in the interface.</summary>
public enum NumberNotation
{
    /// <summary>The game's suffixes: 1.23K, 45.6M, 7.89ab.</summary>
    Suffixes = 0,
    /// <summary>A power of ten with one digit before the point: 1.23e3, 4.56e7.</summary>
    Scientific = 1,
    /// <summary>A power of ten that is a multiple of three: 1.23e3, 45.6e6.</summary>
    Engineering = 2,
}
