using System.Numerics;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Content.Scenes;

/// <summary>The look of one factory type: ground, track, backdrop and light.</summary>
public sealed record SceneTheme(
    string PrefabName,
    FactoryType Type,
    Color Ground,
    Color Inner,
    Color Track,
    Color Sleeper,
    Color PropMain,
    Color PropAccent,
    Color Frame,
    Color SkyTop,
    Color SkyBottom,
    Color Ambient)
{
    public static readonly SceneTheme Tundra = new("Factory_A", FactoryType.A,
        Color.FromHex("#EEF4FA"), Color.FromHex("#D5E4F0"), Color.FromHex("#7FA8C9"), Color.FromHex("#4E6F8C"),
        Color.FromHex("#2F6B4F"), Color.FromHex("#FFFFFF"), Color.FromHex("#5A6B80"),
        Color.FromHex("#7FB2E5"), Color.FromHex("#E6F0FA"), new Color(0.62f, 0.66f, 0.74f));

    public static readonly SceneTheme Quarry = new("Factory_B", FactoryType.B,
        Color.FromHex("#E8C98F"), Color.FromHex("#D9B273"), Color.FromHex("#A0522D"), Color.FromHex("#6B3A1E"),
        Color.FromHex("#C7773A"), Color.FromHex("#5E9E4A"), Color.FromHex("#7A4E2A"),
        Color.FromHex("#F2B66D"), Color.FromHex("#FCE7C3"), new Color(0.66f, 0.6f, 0.52f));

    public static readonly SceneTheme Forest = new("Factory_C", FactoryType.C,
        Color.FromHex("#7CC26A"), Color.FromHex("#9AD386"), Color.FromHex("#8A6A48"), Color.FromHex("#5A4030"),
        Color.FromHex("#2E7D4A"), Color.FromHex("#B07A45"), Color.FromHex("#5A4030"),
        Color.FromHex("#86C5E8"), Color.FromHex("#E0F2E4"), new Color(0.55f, 0.62f, 0.55f));

    public static readonly SceneTheme[] All = { Tundra, Quarry, Forest };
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
        factory.mSkyTop = theme.SkyTop;
        factory.mSkyBottom = theme.SkyBottom;
        factory.mAmbient = theme.Ambient;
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
        DrawTrack(trackObj, spline, theme);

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
            Figures.Part(marker, "Pad", PrimitiveShape.Cylinder, theme.Inner, new Vector3(1.1f, 0.04f, 1.1f), new Vector3(0f, 0.02f, 0f)).GetComponent<MeshVisual>()!.castShadow = false;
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
        var hinge = Figures.Door(doorObj, theme.Frame, theme.PropMain);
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
        DrawBackground(background, theme);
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

    private static void DrawTrack(SceneObject trackObj, Spline spline, SceneTheme theme)
    {
        float len = spline.length;
        int sleepers = (int)(len / 0.55f);
        for (int i = 0; i < sleepers; i++)
        {
            var s = spline.Evaluate(i / (double)sleepers);
            var o = new SceneObject("Sleeper", trackObj);
            o.position = s.position;
            o.rotation = MathUtil.LookRotation(s.forward, Vector3.UnitY);
            MeshVisual.Add(o, PrimitiveShape.Cube, theme.Sleeper, new Vector3(1.2f, 0.06f, 0.22f), new Vector3(0f, 0.03f, 0f)).castShadow = false;
        }
        int rails = (int)(len / 0.9f);
        for (int i = 0; i < rails; i++)
        {
            var s = spline.Evaluate((i + 0.5) / rails);
            var o = new SceneObject("Rail", trackObj);
            o.position = s.position;
            o.rotation = MathUtil.LookRotation(s.forward, Vector3.UnitY);
            MeshVisual.Add(o, PrimitiveShape.Cube, theme.Track, new Vector3(0.1f, 0.08f, len / rails + 0.05f), new Vector3(-0.42f, 0.08f, 0f)).castShadow = false;
            MeshVisual.Add(o, PrimitiveShape.Cube, theme.Track, new Vector3(0.1f, 0.08f, len / rails + 0.05f), new Vector3(0.42f, 0.08f, 0f)).castShadow = false;
        }
    }

    private static void DrawBackground(SceneObject bg, SceneTheme theme)
    {
        var ground = Figures.Part(bg, "Ground", PrimitiveShape.Plane, theme.Ground, new Vector3(60f, 1f, 80f), new Vector3(0f, -0.01f, 0f));
        ground.GetComponent<MeshVisual>()!.castShadow = false;
        var inner = Figures.Part(bg, "Inner", PrimitiveShape.Cylinder, theme.Inner, new Vector3(2f * TrackRadiusX - 1.4f, 0.02f, 2f * TrackRadiusZ - 1.4f), new Vector3(0f, 0f, 0f));
        inner.GetComponent<MeshVisual>()!.castShadow = false;

        var rng = new Random(17 + (int)theme.Type);
        // Props outside the battle ring, thicker toward the far side, keeping the gate's lane clear.
        for (int i = 0; i < 46; i++)
        {
            float a = (float)(rng.NextDouble() * MathF.Tau);
            float grow = BattleOffset + 2.2f + (float)rng.NextDouble() * 9f;
            var p = OvalPoint(a, grow);
            if (MathF.Abs(p.X) < 2.2f && p.Z > 0f) continue;
            var prop = new SceneObject("Prop", bg);
            prop.localPosition = p;
            float s = 0.8f + (float)rng.NextDouble() * 0.7f;
            prop.localScale = new Vector3(s);
            Prop(prop, theme, rng.Next(3));
        }
        // The backdrop of the type: a ridge of its landmark along the far edge.
        for (int i = -6; i <= 6; i++)
        {
            var o = new SceneObject("Backdrop", bg);
            o.localPosition = new Vector3(i * 3.2f, 0f, 26f + (i % 2) * 1.5f);
            float h = 5f + MathF.Abs((i * 7) % 5);
            switch (theme.Type)
            {
                case FactoryType.A:
                    Figures.Part(o, "Peak", PrimitiveShape.Cone, Color.FromHex("#B9CCE0"), new Vector3(6f, h, 6f), new Vector3(0f, h * 0.5f, 0f));
                    Figures.Part(o, "Snow", PrimitiveShape.Cone, Color.white, new Vector3(2.6f, h * 0.42f, 2.6f), new Vector3(0f, h * 0.79f, 0f));
                    break;
                case FactoryType.B:
                    Figures.Part(o, "Mesa", PrimitiveShape.Cylinder, Color.FromHex("#C8744A"), new Vector3(5f, h * 0.7f, 4f), new Vector3(0f, h * 0.35f, 0f));
                    Figures.Part(o, "Cap", PrimitiveShape.Cylinder, Color.FromHex("#A85A36"), new Vector3(5.4f, 0.4f, 4.4f), new Vector3(0f, h * 0.7f, 0f));
                    break;
                default:
                    Figures.Part(o, "Hill", PrimitiveShape.Sphere, Color.FromHex("#4E9A5A"), new Vector3(6f, h, 5f), new Vector3(0f, 0f, 0f));
                    Figures.Part(o, "Pine", PrimitiveShape.Cone, Color.FromHex("#2E6B40"), new Vector3(1.6f, 3.5f, 1.6f), new Vector3(0.8f, h * 0.5f + 1f, 0f));
                    break;
            }
        }
    }

    private static void Prop(SceneObject prop, SceneTheme theme, int variant)
    {
        switch (theme.Type)
        {
            case FactoryType.A:
                if (variant == 2)
                {
                    Figures.Part(prop, "Drift", PrimitiveShape.Sphere, Color.white, new Vector3(1.4f, 0.6f, 1.1f), new Vector3(0f, 0.1f, 0f));
                    break;
                }
                Figures.Part(prop, "Trunk", PrimitiveShape.Cylinder, Color.FromHex("#6B4A2E"), new Vector3(0.18f, 0.5f, 0.18f), new Vector3(0f, 0.25f, 0f));
                Figures.Part(prop, "Pine", PrimitiveShape.Cone, theme.PropMain, new Vector3(1f, 1.5f, 1f), new Vector3(0f, 1.1f, 0f));
                Figures.Part(prop, "Snow", PrimitiveShape.Cone, Color.white, new Vector3(0.55f, 0.6f, 0.55f), new Vector3(0f, 1.65f, 0f));
                break;
            case FactoryType.B:
                if (variant == 0)
                {
                    Figures.Part(prop, "Cactus", PrimitiveShape.Capsule, theme.PropAccent, new Vector3(0.35f, 1.4f, 0.35f), new Vector3(0f, 0.7f, 0f));
                    Figures.Part(prop, "Arm", PrimitiveShape.Capsule, theme.PropAccent, new Vector3(0.22f, 0.6f, 0.22f), new Vector3(0.3f, 0.9f, 0f));
                    break;
                }
                Figures.Part(prop, "Rock", PrimitiveShape.Sphere, theme.PropMain, new Vector3(1.2f, 0.7f, 1f), new Vector3(0f, 0.25f, 0f));
                break;
            default:
                if (variant == 2)
                {
                    var log = Figures.Part(prop, "Log", PrimitiveShape.Cylinder, theme.PropAccent, new Vector3(0.4f, 1.4f, 0.4f), new Vector3(0f, 0.2f, 0f));
                    log.localEulerAngles = new Vector3(0f, 0f, 90f);
                    break;
                }
                Figures.Part(prop, "Trunk", PrimitiveShape.Cylinder, Color.FromHex("#6B4A2E"), new Vector3(0.22f, 0.7f, 0.22f), new Vector3(0f, 0.35f, 0f));
                Figures.Part(prop, "Crown", PrimitiveShape.Sphere, theme.PropMain, new Vector3(1.2f, 1.2f, 1.2f), new Vector3(0f, 1.2f, 0f));
                break;
        }
    }
}
