namespace Pinecone;

/// <summary>Fresh copies of the list cells' default lists.</summary>
internal static class ListCopy
{
    /// <summary>A fresh copy of the default list, so a value changed in place never alters the default.</summary>
    public static List<T> Of<T>(List<T>? list) => list == null ? new List<T>() : new List<T>(list);
}
