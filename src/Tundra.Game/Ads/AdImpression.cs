namespace Tundra.Ads;

/// <summary>What the ad network reports of one advertisement shown: who served it, where, and what it earned.</summary>
public sealed record AdImpression(string NetworkName, string AdUnitIdentifier, string AdFormat, double Revenue, string Placement);
