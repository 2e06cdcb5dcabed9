using Tundra.Meta;

namespace Tundra.UI;

/// <summary>
/// The flying-reward manager as the main screen sees it: the time left of each timed reward button, the offer
/// flags and the use of a button. Installed by the flying-reward manager; without it every button is hidden.
/// </summary>
public interface IFlyBtnSource
{
    /// <summary>Seconds the main-screen button of this type stays offered; 0 when it is not offered.</summary>
    float FlyBtnLeftTime(FlyRewardType type);

    /// <summary>The type's button was used or dismissed (<c>FlyMgr.CloseFlyBtn</c>).</summary>
    void CloseFlyBtn(FlyRewardType type);

    /// <summary>Offers the type's button (<c>FlyMgr.OpenFlyBtn</c>).</summary>
    void OpenFlyBtn(FlyRewardType type);

    bool IsShowCapacityFly { get; set; }
    bool IsShowAtkFly { get; set; }
    bool IsShowHeroesFly { get; set; }
}
