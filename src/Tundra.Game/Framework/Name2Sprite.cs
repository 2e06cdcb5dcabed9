using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// A name → sprite table authored with the scene (as a template's two parallel arrays, see
/// <see cref="SerializableDictionary{K,V}"/>): names compare exactly, and a later entry of the same name
/// replaces an earlier one. <see cref="SpriteOf"/> answers none for a name it does not hold.
/// </summary>
public sealed class Name2Sprite : SerializableDictionary<string, Sprite?>
{
    public Name2Sprite() : base(StringComparer.Ordinal)
    {
    }

    /// <summary>The sprite of a name, or none (an empty or unknown name).</summary>
    public Sprite? SpriteOf(string? name) =>
        !string.IsNullOrEmpty(name) && TryGetValue(name, out var sprite) ? sprite : null;
}
