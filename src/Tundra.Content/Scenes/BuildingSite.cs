using System.Globalization;
using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Art = Tundra.Content.Art;

namespace Tundra.Content.Scenes;

/// <summary>
/// Adds to every factory scene template the head of the hero train (lead car and captain), the building
/// site inside the loop (one building per layout level, with work points, porter stops, transport targets,
/// both looks, a construction animation and a finish effect), the walkable area of the agents, and registers
/// the camera rig's framing. The pieces are placed from the template's own track, so any loop works.
/// Call after the scene templates are registered.
/// </summary>
public static class BuildingSite
{
    public const string FactoryFolder = "Tundra/Factory/";
    public const int BuildingCount = 8;
    public const int CarrySlots = 10;
    /// <summary>How far inside the track the agents stay.</summary>
    public const float TrackClearance = 1.1f;

    public static void Register()
    {
        Terms.SiteTerms.Register();
        Resources.Register(CameraMgr.SettingsPath, CameraFraming());
        if (!FactoryScenes.Parts.Contains(Decorate)) FactoryScenes.Parts.Add(Decorate);
    }

    /// <summary>
    /// Portrait framing: about 50° down onto the factory from a distance that lets the loop fill most of the
    /// width while the enemies at the side battle positions (about 8 units out) stay whole on a 9:16 screen; wider
    /// screens narrow the view so that the loop fills the height rather than floating small in the middle.
    /// The follow point's parent is scaled to 0.1, so the view leans only gently toward the captain and the
    /// whole factory stays on screen.
    /// </summary>
    public static CameraRigSettings CameraFraming() => new()
    {
        CtrlMode = CtrlMode.None,
        IsFixedWidth = true,
        FieldOfView = 60f,
        Distance = 29.5f,
        Euler = new Vector3(50f, 0f, 0f),
        TargetPos = Vector3.Zero,
        FollowRootPos = new Vector3(0f, 0f, -1.2f),
        FollowRootScale = 0.1f,
        BackGroundColor = Color.FromHex("#BFD9EA"),
        // Landscape windows: the loop fills the height between the coin bar and the load bar, its near side (the
        // unload spot) staying just above the load bar.
        FillHeightZoom = 1.45f,
        FillHeightAnchor = 0.2f,
    };

    public static void Decorate(FactorySceneContext ctx) => Decorate(ctx.Factory, ctx.TrainHead, ctx.Site);

    public static void Decorate(Factory factory, SceneObject trainParent, SceneObject siteParent)
    {
        var root = factory.gameObject;
        var track = SampleTrack(factory);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in track)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        if (track.Count < 3)
        {
            Log.Error("BuildingSite: scene " + root.name + " has no track");
            return;
        }
        var centre = (min + max) * 0.5f;

        // The build point: the track's point nearest the camera, in the middle of the near side.
        var near = NearestOnTrack(track, new Vector2(centre.X, min.Y - 10f));
        if (factory.mCheckBuildPoint == null)
        {
            var bp = new SceneObject("CheckBuildPoint", factory.gameObject);
            bp.position = new Vector3(near.X, 0f, near.Y);
            factory.mCheckBuildPoint = bp;
        }
        var build = factory.mCheckBuildPoint.position;

        BuildTrain(factory, trainParent);
        BuildSite(factory, siteParent, track, min, max, new Vector2(build.X, build.Z));
    }

    private static List<Vector2> SampleTrack(Factory factory)
    {
        var list = new List<Vector2>();
        var spline = factory.mSpline;
        if (spline == null) return list;
        const int samples = 160;
        for (int i = 0; i < samples; i++)
        {
            var p = spline.EvaluatePosition(i / (double)samples);
            list.Add(new Vector2(p.X, p.Z));
        }
        return list;
    }

    private static Vector2 NearestOnTrack(List<Vector2> track, Vector2 to)
    {
        var best = track[0];
        foreach (var p in track)
        {
            if (Vector2.DistanceSquared(p, to) < Vector2.DistanceSquared(best, to)) best = p;
        }
        return best;
    }

    // ---- train head ----

    private static void BuildTrain(Factory factory, SceneObject parent)
    {
        var trainObj = new SceneObject("HeroTrain", parent);
        var train = trainObj.AddComponent<HeroTrain>();
        trainObj.AddComponent<UserDrag>();

        var headObj = new SceneObject("Headstock", trainObj);
        var headFollow = headObj.AddComponent<SplineFollower>();
        SiteLooks.Locomotive(new SceneObject("Model", headObj));
        var head = headObj.AddComponent<Headstock>();
        head.mTrackFollower = headFollow;

        var capObj = new SceneObject("Captain", trainObj);
        var capFollow = capObj.AddComponent<SplineFollower>();
        var model = Art.Characters.Captain(capObj);
        var rack = new SceneObject("SpoilContainer", model.Find("Load") ?? model);
        for (int i = 0; i < CarrySlots; i++)
        {
            var slot = new SceneObject("Slot" + i.ToString(CultureInfo.InvariantCulture), rack);
            slot.localPosition = new Vector3((i % 2 == 0 ? -0.15f : 0.15f), 0.14f * (i / 2), 0f);
        }
        var maxUI = new SceneObject("MaxUI", capObj);
        maxUI.localPosition = new Vector3(0f, 1.9f, 0f);
        var maxTxt = maxUI.AddComponent<TextMesh>();
        maxTxt.text = "MAX";
        maxTxt.color = Color.FromHex("#FF4D4D");
        maxTxt.characterSize = 0.45f;
        maxUI.SetActive(false);
        var check = new SceneObject("CheckCenter", capObj);
        check.localPosition = new Vector3(0f, 0.3f, 0f);

        var captain = capObj.AddComponent<Captain>();
        captain.mTrackFollower = capFollow;
        captain.mModel = model;
        captain.mMaxUI = maxUI;
        captain.mSpoilContainer = rack;
        captain.mCheckCenter = check;
        captain.mCheckLayer = SceneLayers.SpoilMask;

        train.mHeadstock = head;
        train.mCaptain = captain;
        // The controller picked its train when it was created; this scene brings its own.
        factory.mTrain = train;
    }

    // ---- building site ----

    /// <summary>
    /// Building places as fractions of the loop's half extents (x toward the build point's far side), two columns
    /// of four with walkways between them for the agents. The rows sit toward the camera: every slab keeps about
    /// 1 from the track's centre line, and the tallest finished look of the far row, seen from the camera's
    /// pitch, still ends short of the far rails.
    /// </summary>
    private static readonly Vector2[] s_Places =
    {
        new(-0.286f, -0.226f), new(-0.286f, 0.110f), new(0.286f, 0.110f), new(0.286f, -0.226f),
        new(-0.286f, -0.561f), new(0.286f, -0.561f), new(0.286f, 0.439f), new(-0.286f, 0.439f),
    };

    /// <summary>How far every building's slab must stay from the track's centre line (the ballast is 0.53 to a side).</summary>
    public const float BuildingClearance = 0.9f;

    private static void BuildSite(Factory factory, SceneObject parent, List<Vector2> track, Vector2 min, Vector2 max, Vector2 build)
    {
        var siteObj = new SceneObject("Layout", parent);
        var layout = siteObj.AddComponent<Layout>();

        var centre = (min + max) * 0.5f;
        var inward = Vector2.Normalize(centre - build);
        var depot = build + inward * 1.4f;

        UnloadSpotLooks.Build(factory, siteObj, build, inward);

        var target = new SceneObject("BuildTargetPoint", siteObj);
        target.position = new Vector3(depot.X, 0.15f, depot.Y);
        SiteLooks.Part(target, "Hopper", PrimitiveShape.Cylinder, SiteLooks.Wood, new Vector3(0.9f, 0.3f, 0.9f), new Vector3(0f, -0.05f, 0f));
        var workers = new SceneObject("WorkerContainer", siteObj);
        workers.position = new Vector3(depot.X + 0.9f, 0f, depot.Y);

        // Two columns of four buildings inside the loop, the first ones next to the depot.
        var half = (max - min) * 0.5f;
        float side = build.X <= centre.X ? 1f : -1f;
        var builds = new SceneObject("Builds", siteObj);
        var footprints = new List<Vector2>();
        for (int i = 0; i < BuildingCount; i++)
        {
            var f = s_Places[i % s_Places.Length];
            float x = centre.X + side * f.X * half.X;
            float z = centre.Y + f.Y * half.Y;
            footprints.Add(new Vector2(x, z));
            BuildBuilding(builds, i + 1, new Vector3(x, 0f, z));
            float gap = FootprintDistance(track, new Vector2(x, z), Art.Buildings.Footprint);
            if (gap < BuildingClearance)
                Log.Error(string.Format(CultureInfo.InvariantCulture, "BuildingSite: building {0} of {1} stands {2:0.00} from the track (at least {3} wanted)", i + 1, factory.gameObject.name, gap, BuildingClearance));
        }
        float frontZ = footprints[0].Y;

        var bar = new SceneObject("StateBar", siteObj);
        bar.position = new Vector3(footprints[0].X, 2.4f, frontZ);
        bar.layer = CameraMgr.SceneUILayer;
        layout.mProgressImg = SiteLooks.FillBar(bar, Color.FromHex("#5BD45B"), 1.6f);

        // The gate stands beside the hopper, along the track (not on it).
        var fence = new SceneObject("Fence", siteObj);
        var along = new Vector2(-inward.Y, inward.X);
        fence.position = new Vector3(depot.X + along.X * 1.0f, 0f, depot.Y + along.Y * 1.0f);
        fence.localRotation = MathUtil.Euler(0f, MathF.Atan2(inward.X, inward.Y) * MathUtil.Rad2Deg, 0f);
        SiteLooks.Part(fence, "Gate", PrimitiveShape.Cube, SiteLooks.Wood, new Vector3(0.9f, 0.5f, 0.06f), new Vector3(0f, 0.25f, 0f));
        var fenceAni = fence.AddComponent<Animation>();
        fenceAni.clip = new AnimationClip("swing", 1f, (o, t) => o.localRotation = MathUtil.Euler(0f, 35f * MathF.Sin(t * MathF.PI), 0f));
        fenceAni.AddClip(fenceAni.clip);

        layout.mWorkerContainer = workers;
        layout.mBuilds = builds;
        layout.mBuildTargetPoint = target;
        layout.mUIContainer_StateBar = bar;
        layout.mFenceAni = fenceAni;
        factory.mLayout = layout;

        BuildWalkableArea(siteObj, track, footprints);
    }

    /// <summary>The least distance from a building's slab (centre, size in x and z) to the track polyline.</summary>
    public static float FootprintDistance(IReadOnlyList<Vector2> track, Vector2 centre, Vector2 size)
    {
        float best = float.MaxValue;
        for (int i = 0; i < track.Count; i++)
        {
            var a = track[i];
            var b = track[(i + 1) % track.Count];
            // Sample the segment finely enough for slabs a few units wide.
            for (int k = 0; k < 4; k++)
            {
                var p = Vector2.Lerp(a, b, k / 4f);
                float dx = MathF.Max(MathF.Abs(p.X - centre.X) - size.X * 0.5f, 0f);
                float dz = MathF.Max(MathF.Abs(p.Y - centre.Y) - size.Y * 0.5f, 0f);
                best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz));
            }
        }
        return best;
    }

    private static void BuildBuilding(SceneObject parent, int number, Vector3 pos)
    {
        var obj = new SceneObject("Build_" + number.ToString(CultureInfo.InvariantCulture), parent);
        obj.position = pos;
        var b = obj.AddComponent<LayoutBuild>();
        b.mBuildNumber = number;

        // The plot stays visible, so the buildings still to come have their place from the start.
        var foot = Art.Buildings.Footprint;
        var plot = SiteLooks.Part(obj, "Plot", PrimitiveShape.Cube, Color.FromHex("#8E8577").WithAlpha(0.55f), new Vector3(foot.X + 0.1f, 0.03f, foot.Y + 0.1f), new Vector3(0f, 0.015f, 0f));
        plot.GetComponent<MeshVisual>()!.castShadow = false;
        var look = Art.Buildings.Building(number, 0f, obj);
        var inBuilding = look.Find("InBuilding")!;
        var complete = look.Find("Complete")!;
        var rise = inBuilding.Find("Rise");
        var anim = inBuilding.AddComponent<Animation>();
        anim.clip = new AnimationClip("build", 1f, (_, t) =>
        {
            if (rise == null) return;
            rise.SetActive(t > 0.01f);
            rise.localScale = new Vector3(1f, MathF.Max(0.02f, t), 1f);
        });
        anim.AddClip(anim.clip);
        inBuilding.SetActive(false);
        complete.SetActive(false);

        // Work points on the sides and the front, just off the slab.
        var work = new SceneObject("WorkPoint", obj);
        float wx = foot.X * 0.5f + 0.28f, wz = foot.Y * 0.5f + 0.3f;
        AddPoint(work, "W0", new Vector3(-wx, 0f, 0f));
        AddPoint(work, "W1", new Vector3(wx, 0f, 0f));
        AddPoint(work, "W2", new Vector3(0f, 0f, -wz));
        AddPoint(work, "W3", new Vector3(0f, 0f, wz));

        b.mPorterFetchPoint = AddPoint(obj, "PorterFetch", new Vector3(0.7f, 0f, -wz));
        b.mPorterSubmitPoint = AddPoint(obj, "PorterSubmit", new Vector3(-0.7f, 0f, -wz));
        b.mProductPoint = AddPoint(obj, "ProductPoint", new Vector3(0f, 0.3f, -foot.Y * 0.5f));
        // Each building supplies its neighbours in the building order (ascending).
        if (number > 1) b.mTransportTargets.Add(number - 1);
        if (number < BuildingCount) b.mTransportTargets.Add(number + 1);

        // The finish burst goes off over the roof, where it is seen (from the ground it stayed inside the walls).
        var burst = new SceneObject("FinishVfx", obj);
        burst.localPosition = new Vector3(0f, 3.0f, 0f);
        var vfx = Art.EffectKit.Burst(burst, 90, 0.35f, 1.6f, 5f, 0.34f, SiteLooks.BuildingColor(number), 96, gravity: 0.8f);

        b.mAnimation = anim;
        b.mWorkPoint = work;
        b.mModelInBuilding = inBuilding;
        b.mModelInComplete = complete;
        b.mFinishVfx = vfx;
    }

    private static SceneObject AddPoint(SceneObject parent, string name, Vector3 local)
    {
        var p = new SceneObject(name, parent);
        p.localPosition = local;
        return p;
    }

    /// <summary>The agents' floor: inside the track with a clearance, around the buildings' slabs.</summary>
    private static void BuildWalkableArea(SceneObject siteObj, List<Vector2> track, List<Vector2> footprints)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in track)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var area = new NavArea(min, max, 0.2f);
        area.agentRadius = TrackClearance;
        area.KeepInsidePolygon(track);
        area.agentRadius = 0.15f;
        foreach (var f in footprints) area.BlockRect(f, Art.Buildings.Footprint);
        var floor = new SceneObject("NavSurface", siteObj);
        floor.AddComponent<NavSurface>().area = area;
    }
}
