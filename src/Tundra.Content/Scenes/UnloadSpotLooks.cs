using System.Numerics;
using Tundra.Engine;

namespace Tundra.Content.Scenes;

/// <summary>
/// The look of the unload spot beside the track: a low platform on the inner side of the rails with a safety
/// edge, a ring on the ground around the check point as wide as the captain's unload distance, and a bobbing
/// arrow over it (shown while the captain carries spoils, see <see cref="UnloadSpot"/>).
/// </summary>
public static class UnloadSpotLooks
{
    public static readonly Color Platform = Color.FromHex("#C9CDD4");
    public static readonly Color Edge = Color.FromHex("#FFD43B");
    /// <summary>A strong blue: it stands out on snow, sand and grass alike (orange was lost on the desert's sand).</summary>
    public static readonly Color ArrowColor = Color.FromHex("#2F6BFF");

    /// <param name="build">The check point on the track (x, z).</param>
    /// <param name="inward">The direction from the check point into the loop.</param>
    public static UnloadSpot Build(Factory factory, SceneObject siteObj, Vector2 build, Vector2 inward)
    {
        var obj = new SceneObject("UnloadSpot", siteObj);
        obj.position = new Vector3(build.X, 0f, build.Y);
        obj.localRotation = MathUtil.Euler(0f, MathF.Atan2(inward.X, inward.Y) * MathUtil.Rad2Deg, 0f);
        var spot = obj.AddComponent<UnloadSpot>();
        spot.mFactory = factory;

        // The platform: along the track, just past the ballast on the inner side (local z points inward).
        var platform = SiteLooks.Part(obj, "Platform", PrimitiveShape.Cube, Platform, new Vector3(2.1f, 0.22f, 0.62f), new Vector3(0f, 0.11f, 0.9f));
        platform.GetComponent<MeshVisual>()!.castShadow = false;
        SiteLooks.Part(obj, "PlatformEdge", PrimitiveShape.Cube, Edge, new Vector3(2.1f, 0.03f, 0.12f), new Vector3(0f, 0.235f, 0.64f)).GetComponent<MeshVisual>()!.castShadow = false;

        var marks = new SceneObject("Marks", obj);
        var ring = new SceneObject("Ring", marks);
        // Just over the ground and the ballast, under the rails: it reads as painted round the spot.
        ring.localPosition = new Vector3(0f, 0.09f, 0f);
        var ringLook = MeshVisual.Add(ring, PrimitiveShape.Torus, spot.mRingIdle, new Vector3(2.3f, 0.16f, 2.3f));
        ringLook.castShadow = false;
        ringLook.emissive = true;

        var arrow = new SceneObject("Arrow", marks);
        arrow.localPosition = new Vector3(0f, spot.mArrowHeight, 0f);
        var head = SiteLooks.Part(arrow, "Head", PrimitiveShape.Cone, ArrowColor, new Vector3(1.0f, 0.85f, 1.0f), new Vector3(0f, -0.42f, 0f));
        head.localRotation = MathUtil.Euler(180f, 0f, 0f);
        head.GetComponent<MeshVisual>()!.emissive = true;
        var shaft = SiteLooks.Part(arrow, "Shaft", PrimitiveShape.Cylinder, ArrowColor, new Vector3(0.4f, 0.9f, 0.4f), new Vector3(0f, 0.45f, 0f));
        shaft.GetComponent<MeshVisual>()!.emissive = true;
        arrow.SetActive(false);

        spot.mRing = ringLook;
        spot.mArrow = arrow;
        spot.mMarks = marks;
        return spot;
    }
}
