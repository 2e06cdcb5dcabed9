namespace Tundra.Platform;

/// <summary>A parameter of the app-events service: a name with a text or a number.</summary>
public readonly record struct AppEventParameter(string Name, string? Text, double? Number)
{
    public static AppEventParameter Of(string name, string value) => new(name, value, null);
    public static AppEventParameter Of(string name, double value) => new(name, null, value);

    public object? Value => Number.HasValue ? Number.Value : Text;
}
