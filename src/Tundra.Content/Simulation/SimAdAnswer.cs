namespace Tundra.Content.Simulation;

/// <summary>How the simulated player answers the game's advertisement offers.</summary>
public enum SimAdAnswer
{
    /// <summary>Never takes an offer made for an advertisement (the game as played by someone who avoids ads).</summary>
    Skip,
    /// <summary>Takes every offer and watches the advertisement to the end.</summary>
    Watch,
    /// <summary>Owns the ad-free entitlement: offers pay at once within their daily allowances.</summary>
    NoAds,
}
