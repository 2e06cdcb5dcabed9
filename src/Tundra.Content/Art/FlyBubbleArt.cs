using System.Numerics;
using Tundra.Engine;
using Tundra.Meta;
using static Tundra.Content.Art.Kit;

namespace Tundra.Content.Art;

/// <summary>
/// The flying reward bubble: a red balloon with a white shine, a gold band and a small wooden crate hanging under
/// it, and on the balloon's front a round badge per reward type (named exactly like the type). Red on a white
/// halo reads over the snowy, sandy and green themes alike. Built at the origin, facing +z (the viewer in the
/// interface), about 2.2 units tall with the balloon's centre at the origin.
/// </summary>
public static class FlyBubbleArt
{
    public const string ContainerName = "rewardModelContainer";

    private static readonly Color BalloonRed = Color.FromHex("#E8364A");
    private static readonly Color Blue = Color.FromHex("#3D8BEA");
    private static readonly Color Green = Color.FromHex("#3FB24F");
    private static readonly Color Purple = Color.FromHex("#9A5AD6");
    private static readonly Color Red = Color.FromHex("#D93A3A");

    /// <summary>The bubble's model; <paramref name="container"/> is the parent of the reward badges.</summary>
    public static SceneObject Build(SceneObject? parent, out SceneObject container)
    {
        var root = new SceneObject("FlyBubble", parent);
        // A soft white halo behind it keeps it apart from any ground.
        V(root, PrimitiveShape.Cylinder, Color.white.WithAlpha(0.34f), new Vector3(2.25f, 0.02f, 2.25f), new Vector3(0f, -0.12f, -0.7f), new Vector3(90f, 0f, 0f), shadow: false, emissive: true);
        var balloon = Child(root, "Balloon");
        V(balloon, PrimitiveShape.Sphere, BalloonRed, new Vector3(1.2f, 1.32f, 1.0f), shadow: false);
        V(balloon, PrimitiveShape.Sphere, Color.white.WithAlpha(0.85f), new Vector3(0.22f, 0.3f, 0.12f), new Vector3(-0.32f, 0.34f, 0.44f), shadow: false, emissive: true);
        V(balloon, PrimitiveShape.Torus, ArtColors.Gold, new Vector3(1.16f, 0.16f, 1.0f), new Vector3(0f, -0.36f, 0f), shadow: false);
        V(balloon, PrimitiveShape.Cone, ArtColors.Shade(BalloonRed, 0.75f), new Vector3(0.2f, 0.16f, 0.2f), new Vector3(0f, -0.7f, 0f), new Vector3(180f, 0f, 0f), shadow: false);

        // The ropes and the crate.
        V(root, PrimitiveShape.Cylinder, ArtColors.Ink, new Vector3(0.03f, 0.46f, 0.03f), new Vector3(-0.14f, -0.95f, 0f), new Vector3(0f, 0f, -14f), shadow: false);
        V(root, PrimitiveShape.Cylinder, ArtColors.Ink, new Vector3(0.03f, 0.46f, 0.03f), new Vector3(0.14f, -0.95f, 0f), new Vector3(0f, 0f, 14f), shadow: false);
        var crate = Child(root, "Crate", new Vector3(0f, -1.32f, 0f));
        V(crate, PrimitiveShape.Cube, ArtColors.Wood, new Vector3(0.62f, 0.36f, 0.4f), shadow: false);
        V(crate, PrimitiveShape.Cube, ArtColors.WoodDark, new Vector3(0.66f, 0.07f, 0.44f), new Vector3(0f, 0.16f, 0f), shadow: false);
        V(crate, PrimitiveShape.Cube, ArtColors.WoodDark, new Vector3(0.07f, 0.36f, 0.42f), new Vector3(-0.26f, 0f, 0f), shadow: false);
        V(crate, PrimitiveShape.Cube, ArtColors.WoodDark, new Vector3(0.07f, 0.36f, 0.42f), new Vector3(0.26f, 0f, 0f), shadow: false);

        container = Child(root, ContainerName, new Vector3(0f, 0.06f, 0.52f));
        foreach (FlyRewardType type in Enum.GetValues<FlyRewardType>()) Badge(container, type);
        return root;
    }

    /// <summary>A round badge with the reward's sign, facing the viewer.</summary>
    private static SceneObject Badge(SceneObject container, FlyRewardType type)
    {
        var b = Child(container, type.ToString());
        var face = type switch
        {
            FlyRewardType.Coin or FlyRewardType.Profit => ArtColors.Gold,
            FlyRewardType.Boost => Blue,
            FlyRewardType.AutoCollect => Green,
            FlyRewardType.Capacity => Purple,
            FlyRewardType.Attack => Red,
            _ => Color.white,
        };
        V(b, PrimitiveShape.Cylinder, ArtColors.Shade(face, 0.6f), new Vector3(0.74f, 0.05f, 0.74f), Vector3.Zero, new Vector3(90f, 0f, 0f), shadow: false);
        V(b, PrimitiveShape.Cylinder, face, new Vector3(0.64f, 0.06f, 0.64f), new Vector3(0f, 0f, 0.02f), new Vector3(90f, 0f, 0f), shadow: false);
        const float front = 0.08f;
        switch (type)
        {
            case FlyRewardType.Coin:
                V(b, PrimitiveShape.Cylinder, ArtColors.Shade(ArtColors.Gold, 0.8f), new Vector3(0.44f, 0.04f, 0.44f), new Vector3(0f, 0f, 0.05f), new Vector3(90f, 0f, 0f), shadow: false);
                Sign(b, "$", ArtColors.Shade(ArtColors.Gold, 0.45f), 0.5f);
                break;
            case FlyRewardType.Profit:
                Sign(b, "x2", Green, 0.4f);
                break;
            case FlyRewardType.Boost:
                // An arrow to the right: speed.
                V(b, PrimitiveShape.Cube, Color.white, new Vector3(0.26f, 0.1f, 0.04f), new Vector3(-0.08f, 0f, front), shadow: false);
                V(b, PrimitiveShape.Cone, Color.white, new Vector3(0.26f, 0.2f, 0.06f), new Vector3(0.12f, 0f, front), new Vector3(0f, 0f, -90f), shadow: false);
                break;
            case FlyRewardType.AutoCollect:
                // A magnet, open side down.
                V(b, PrimitiveShape.Torus, Red, new Vector3(0.36f, 0.12f, 0.36f), new Vector3(0f, 0.04f, front), new Vector3(90f, 0f, 0f), shadow: false);
                V(b, PrimitiveShape.Cube, ArtColors.Steel, new Vector3(0.1f, 0.1f, 0.06f), new Vector3(-0.15f, -0.12f, front), shadow: false);
                V(b, PrimitiveShape.Cube, ArtColors.Steel, new Vector3(0.1f, 0.1f, 0.06f), new Vector3(0.15f, -0.12f, front), shadow: false);
                break;
            case FlyRewardType.Capacity:
                V(b, PrimitiveShape.Cube, ArtColors.Wood, new Vector3(0.28f, 0.2f, 0.06f), new Vector3(0f, 0.08f, front), shadow: false);
                Sign(b, "x2", Color.white, 0.26f, -0.14f);
                break;
            case FlyRewardType.Attack:
                V(b, PrimitiveShape.Cube, ArtColors.Steel, new Vector3(0.06f, 0.34f, 0.04f), new Vector3(0f, 0.08f, front), new Vector3(0f, 0f, -40f), shadow: false);
                Sign(b, "x2", Color.white, 0.26f, -0.14f);
                break;
            case FlyRewardType.AddHero:
            case FlyRewardType.AddHeroes:
                // A hero's round head with its visor, and how many come.
                var hero = ArtColors.HeroLevel(type == FlyRewardType.AddHero ? 3 : 1);
                V(b, PrimitiveShape.Sphere, hero, new Vector3(0.3f, 0.3f, 0.2f), new Vector3(0f, 0.08f, front), shadow: false);
                V(b, PrimitiveShape.Cube, ArtColors.Ink, new Vector3(0.2f, 0.06f, 0.06f), new Vector3(0f, 0.1f, front + 0.1f), shadow: false);
                Sign(b, type == FlyRewardType.AddHero ? "+1" : "x5", ArtColors.Ink, 0.24f, -0.18f);
                break;
        }
        return b;
    }

    private static void Sign(SceneObject badge, string text, Color color, float size, float y = 0f) =>
        Label(badge, "Sign", text, new Vector3(0f, y, 0.12f), size, color, Color.white.WithAlpha(0.7f));
}
