using Tundra.Engine;

namespace Tundra;

/// <summary>The physics layers of the factory scene.</summary>
public static class SceneLayers
{
    public const int Enemy = 8;
    public const int Spoil = 9;
    public const int Hero = 10;
    /// <summary>A spoil on its way to the captain or carried by it: out of the pick-up query, so that a full load
    /// never hides the loose spoils on the track from it.</summary>
    public const int CarriedSpoil = 11;

    public static LayerMask EnemyMask => LayerMask.Of(Enemy);
    public static LayerMask SpoilMask => LayerMask.Of(Spoil);

    /// <summary>Names the layers (content does it at start).</summary>
    public static void NameLayers()
    {
        LayerMask.SetLayerName(Enemy, "Enemy");
        LayerMask.SetLayerName(Spoil, "Spoil");
        LayerMask.SetLayerName(Hero, "Hero");
        LayerMask.SetLayerName(CarriedSpoil, "CarriedSpoil");
    }
}
