using System.Numerics;
using Tundra.Content.Art;
using Tundra.Engine;
using Tundra.Model;
using Kit = Tundra.Content.Art.Characters;

namespace Tundra.Content.Scenes;

/// <summary>One factory type's scene: its template name and its look from the art kit.</summary>
public sealed record SceneTheme(string PrefabName, FactoryType Type, ArtTheme Art)
{
    public static readonly SceneTheme Tundra = new("Factory_A", FactoryType.A, ArtTheme.Tundra);
    public static readonly SceneTheme Quarry = new("Factory_B", FactoryType.B, ArtTheme.Desert);
    public static readonly SceneTheme Forest = new("Factory_C", FactoryType.C, ArtTheme.Forest);

    public static readonly SceneTheme[] All = { Tundra, Quarry, Forest };

    public ThemeStyle Style => Scenery.Style(Art);
}

/// <summary>
/// What a scene piece built elsewhere (the building site, the train head, the camera rig) needs to add itself
/// to a factory scene while the template is built.
/// </summary>
public sealed class FactorySceneContext
{
    public required SceneObject Root { get; init; }
    public required Factory Factory { get; init; }
    public required SceneTheme Theme { get; init; }
    public required Spline Track { get; init; }
    /// <summary>Parent of the building site (inside the loop).</summary>
    public required SceneObject Site { get; init; }
    /// <summary>Parent of the train head (lead car and captain).</summary>
    public required SceneObject TrainHead { get; init; }
    public required Door Door { get; init; }
}

/// <summary>
/// Builds a factory scene: an oval track about 44 long around the centre, ten battle positions 2.5 outside it,
/// the enemies' gate, the spoil container, the build point on the track, ground, backdrop and props, and the
/// camera framing the whole loop.
/// </summary>
public static class FactoryScenes
{
    /// <summary>Half-width (x) and half-depth (z) of the oval; its length is about 43.7.</summary>
    public const float TrackRadiusX = 5.6f;
    public const float TrackRadiusZ = 8.2f;
    public const int BattlePositions = 10;
    public const float BattleOffset = 2.5f;
    public const int TrackPoints = 24;

    /// <summary>Pieces built elsewhere that add themselves to every factory scene.</summary>
    public static readonly List<Action<FactorySceneContext>> Parts = new();

    public static Vector3 OvalPoint(float angle, float grow = 0f) =>
        new((TrackRadiusX + grow) * MathF.Sin(angle), 0f, (TrackRadiusZ + grow) * MathF.Cos(angle));

    /// <summary>Outward normal of the oval at an angle.</summary>
    public static Vector3 OvalNormal(float angle)
    {
        var n = new Vector3(MathF.Sin(angle) / TrackRadiusX, 0f, MathF.Cos(angle) / TrackRadiusZ);
        return Vector3.Normalize(n);
    }

    public static SceneObject Build(SceneTheme theme)
    {
        var root = new SceneObject(theme.PrefabName);
        var factory = root.AddComponent<Factory>();
        var style = theme.Style;
        factory.mSkyTop = style.SkyTop;
        factory.mSkyBottom = style.SkyBottom;
        factory.mAmbient = style.Ambient;
        factory.mBackGroundTex = new Sprite("Backdrop_" + theme.Type);

        var center = new SceneObject("Center", root);
        factory.mCenter = center;

        // Track: a closed spline through points of the oval.
        var trackObj = new SceneObject("Track", root);
        var spline = trackObj.AddComponent<Spline>();
        var pts = new List<Vector3>(TrackPoints);
        for (int i = 0; i < TrackPoints; i++) pts.Add(OvalPoint(i * MathF.Tau / TrackPoints));
        spline.SetLocalPoints(pts);
        factory.mSpline = spline;
        var path = TrackPath(spline);
        Scenery.Track(path, theme.Art, trackObj);

        factory.mHeroContainer = new SceneObject("Heroes", root);
        factory.mEnemyContainer = new SceneObject("Enemies", root);
        factory.mSpoilContainer = new SceneObject("Spoils", root);

        // Battle positions, evenly round the loop except for a gap at the far side where the gate is.
        var enemyPos = new SceneObject("EnemyPos", root);
        for (int i = 0; i < BattlePositions; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / (BattlePositions + 1);
            var p = OvalPoint(a) + OvalNormal(a) * BattleOffset;
            var marker = new SceneObject("Pos_" + i, enemyPos);
            marker.localPosition = p;
            MeshVisual.Add(marker, PrimitiveShape.Cylinder, ArtColors.Shade(style.GroundAccent, 0.92f), new Vector3(1.1f, 0.03f, 1.1f), new Vector3(0f, 0.015f, 0f)).castShadow = false;
        }
        factory.mEnemyPos = enemyPos;

        // The build point: on the track on the left side, next to the building site inside the loop.
        var build = new SceneObject("CheckBuildPoint", root);
        build.localPosition = spline.EvaluatePosition(spline.Project(OvalPoint(-MathF.PI * 0.5f)));
        factory.mCheckBuildPoint = build;

        // The gate the enemies from the far side come through.
        var doorObj = new SceneObject("Door", root);
        doorObj.localPosition = new Vector3(0f, 0f, TrackRadiusZ + BattleOffset + 4.5f);
        var door = doorObj.AddComponent<Door>();
        var gate = Kit.Door(doorObj);
        var hinge = gate.Find("Leaf") ?? gate;
        var anim = hinge.AddComponent<Animation>();
        anim.clip = new AnimationClip("door", 1.5f, (o, t) =>
        {
            float open = t <= 0.5f ? t / 0.5f : MathF.Max(0f, 1f - (t - 0.5f) / 1f);
            o.localEulerAngles = new Vector3(0f, -100f * open, 0f);
        });
        anim.AddClip(anim.clip);
        var check = new SceneObject("CheckCube", doorObj);
        check.localPosition = new Vector3(0f, 1f, 0f);
        check.localScale = new Vector3(1.6f, 1f, 2.2f);
        door.mCheckCube = check;
        door.mCheckLayer = SceneLayers.EnemyMask;
        door.mAnim = anim;
        factory.mDoor = door;

        var site = new SceneObject("Site", root);
        var trainHead = new SceneObject("TrainHead", root);

        var background = new SceneObject("Background", root);
        Scenery.Ground(theme.Art, path, background);
        Scenery.Backdrop(theme.Art, 34f, background);
        Scenery.Props(theme.Art, path, new Vector2(15f, 19f), 4.5f, 28, 1 + (int)theme.Type, background);
        factory.mTempHide.Add(background);

        // Camera framing: looking down at 50° over the whole loop with the battle positions, portrait window.
        var cam = new SceneObject("CameraPoint", root);
        const float pitch = 50f;
        const float fov = 45f;
        float halfWidth = TrackRadiusX + BattleOffset + 1.2f;
        float hfov = 2f * MathF.Atan(MathF.Tan(fov * 0.5f * MathUtil.Deg2Rad) * (540f / 960f));
        float dist = halfWidth / MathF.Tan(hfov * 0.5f);
        var look = new Vector3(0f, 0f, -1.2f);
        var dir = new Vector3(0f, -MathF.Sin(pitch * MathUtil.Deg2Rad), MathF.Cos(pitch * MathUtil.Deg2Rad));
        cam.localPosition = look - dir * dist;
        cam.localEulerAngles = new Vector3(pitch, 0f, 0f);
        factory.mCameraPoint = cam;
        factory.mCameraFieldOfView = fov;

        var ctx = new FactorySceneContext { Root = root, Factory = factory, Theme = theme, Track = spline, Site = site, TrainHead = trainHead, Door = door };
        foreach (var part in Parts) part(ctx);
        root.SetActive(false);
        return root;
    }

    /// <summary>The track as a polyline for the scenery builders.</summary>
    private static ClosedPath TrackPath(Spline spline)
    {
        const int n = 96;
        var pts = new List<Vector3>(n);
        for (int i = 0; i < n; i++) pts.Add(spline.EvaluatePosition(i / (double)n));
        return new ClosedPath(pts);
    }
}
