using Tundra.Engine;

namespace Tundra;

/// <summary>
/// The head of the hero train and the train order: the lead car, the captain, how a figure joins the train,
/// how the cars keep their spacing and how three cars merge. The scene controller finds one on its scene
/// object (any component implementing it) and falls back to <see cref="SimpleHeroTrain"/> when the scene
/// has none.
/// </summary>
public interface IHeroTrain
{
    /// <summary>Puts the lead car and the captain on the track (from the controller's SetData).</summary>
    void SetData(Factory factory);

    /// <summary>Per frame, before the hero figures: the lead car, then the captain.</summary>
    void LogicUpdate();

    /// <summary>The captain's object: the camera follows it and earned texts appear over it; null when none.</summary>
    SceneObject? mHead { get; }

    /// <summary>The captain's position on the track (0 to 1).</summary>
    float mSplinePos { get; }

    /// <summary>The first hero car behind the captain.</summary>
    Hero? mRearHero { get; set; }

    /// <summary>Inserts a new figure into the train order.</summary>
    void SetFrontAndRear(Hero newHero);

    /// <summary>Places a figure one car gap behind its front neighbour (or the captain).</summary>
    void SetSplinePos(Hero hero);

    /// <summary>Per frame for every figure, before its state update: spacing and the merge chase.</summary>
    void UpdateCar(Hero hero);

    /// <summary>Three cars merge into the new hero's car (handler of the merge event).</summary>
    void OnMergeHeroByChase(int newHeroID, List<int> dels);

    /// <summary>Figures are gone: forget the captain's rear car.</summary>
    void ClearRear();
}
