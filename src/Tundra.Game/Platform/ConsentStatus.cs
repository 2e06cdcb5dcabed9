namespace Tundra.Platform;

/// <summary>The consent status the consent service reports.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
