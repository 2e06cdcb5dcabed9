using System.Numerics;
using Pinecone;
using Tundra.Desktop.Rendering;
using Tundra.Engine;

namespace Tundra.Tests.Game.Tools;

/// <summary>The projected shadow's set-up and per-frame caster list, and how the renderer's scene walk treats its casters.</summary>
[Collection("Engine")]
public sealed class ProjectorShadowTests : IDisposable
{
    private readonly EngineFixture m_Engine = new();

    public void Dispose() => m_Engine.Dispose();

    private static SceneObject Figure(string name, Vector3 at, SceneObject? parent = null, bool marked = true)
    {
        var o = new SceneObject(name, parent);
        o.position = at;
        if (marked) o.AddComponent<RenderVis>();
        MeshVisual.Add(o, PrimitiveShape.Sphere, Color.red, Vector3.One, new Vector3(0, 0.5f, 0));
        var child = new SceneObject(name + "_head", o);
        MeshVisual.Add(child, PrimitiveShape.Cube, Color.blue, new Vector3(0.4f), new Vector3(0, 1.2f, 0));
        return o;
    }

    [Fact]
    public void Start_makes_the_texture_projector_and_a_shadow_camera_that_is_never_main()
    {
        var main = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var shadow = new SceneObject("Shadow").AddComponent<ProjectorShadow>();
        shadow.mRenderTexSize = 512;
        m_Engine.Frames(1);

        Assert.Equal(1, m_Engine.LogSink.Count("ProjectShadow Start"));
        var rt = shadow.mShadowRT!;
        Assert.Equal(("ShadowRT", 512, 512, RenderTextureFormat.R8, 1, FilterMode.Bilinear, TextureWrapMode.Clamp),
            (rt.name, rt.width, rt.height, rt.format, rt.antiAliasing, rt.filterMode, rt.wrapMode));
        Assert.True(shadow.mProjector!.orthographic);
        Assert.Equal(23f, shadow.mProjector.orthographicSize);
        Assert.Same(rt, shadow.mProjector.material!.GetTexture(ProjectorShadow.ShadowTexName));
        var cam = shadow.mShadowCam!;
        Assert.Same(rt, cam.targetTexture);
        Assert.Equal((true, 23f, -100f, 0), (cam.orthographic, cam.orthographicSize, cam.depth, cam.cullingMask));
        Assert.Same(main, Camera.main);
        Assert.Single(cam.commandBuffers);
        Assert.Equal(HideFlags.HideAndDontSave, shadow.mReplaceMat!.hideFlags);

        shadow.ProjectorSize = 30f;
        m_Engine.Frames(1);
        Assert.Equal((30f, 30f), (shadow.mProjector.orthographicSize, cam.orthographicSize));
        shadow.UseShadow = false;
        m_Engine.Frames(1);
        Assert.False(cam.enabled);
        Assert.False(shadow.mProjector.enabled);
    }

    [Fact]
    public void Command_buffer_lists_the_marked_renderers_under_the_root_while_shadows_are_on()
    {
        var site = new SceneObject("Site");
        var hero = Figure("hero", new Vector3(1, 0, 0), site);
        Figure("tree", new Vector3(5, 0, 0), site, marked: false);
        Figure("elsewhere", new Vector3(9, 0, 0));
        var shadow = new SceneObject("Shadow").AddComponent<ProjectorShadow>();
        shadow.mRenderTarget = site;
        m_Engine.Frames(2);

        var draws = shadow.mCommandBuf!.draws;
        Assert.Equal(new[] { "hero", "hero_head" }, draws.Select(d => d.Renderer.name));
        Assert.All(draws, d => Assert.Same(shadow.mReplaceMat, d.Material));

        // Real-time shadows off (Normal, Low): nobody draws the casters, the list is left alone.
        QualitySettings.shadows = ShadowQuality.Disable;
        hero.SetActive(false);
        m_Engine.Frames(1);
        Assert.Equal(2, draws.Count);
        QualitySettings.shadows = ShadowQuality.All;
        m_Engine.Frames(1);
        Assert.Empty(draws);

        // Without the command buffer the camera draws the caster layers itself.
        shadow.UseCommandBuf = false;
        shadow.mLayerCaster = 1 << 8;
        m_Engine.Frames(1);
        Assert.Equal(1 << 8, shadow.mShadowCam!.cullingMask);
        Assert.Empty(shadow.mShadowCam.commandBuffers);
    }

    [Fact]
    public void Scene_walk_drops_the_round_shadows_of_projected_casters_and_draws_their_renderers_alone()
    {
        var hero = Figure("hero", new Vector3(0, 0, 0));
        Figure("tree", new Vector3(3, 0, 0), marked: false);
        var walk = new SceneCollector();
        walk.Collect(new Vector3(0, 30, -25), MathUtil.Euler(50f, 0f, 0f), ~0);
        Assert.Equal(4, walk.ShadowsOf(CopySet.Moving).Count); // one per object with visuals: each figure and its head
        walk.SuppressMarkedShadows = true;
        walk.Collect(new Vector3(0, 30, -25), MathUtil.Euler(50f, 0f, 0f), ~0);
        Assert.Equal(2, walk.ShadowsOf(CopySet.Moving).Count); // the marked hero and its child lose theirs, the tree keeps its
        // The hero gets one ground area for the projected shadow (its head folded in), stretched along the sun's throw.
        var area = Assert.Single(walk.ProjectedShadowAreas.Span.ToArray());
        Assert.True(area.Matrix.M11 > 1f && area.Matrix.M33 > 1f);
        Assert.True(hero.GetComponent<RenderVis>()!.mIsVisible);

        var casters = new SceneCollector();
        var buffer = new CommandBuffer();
        buffer.DrawRenderer(hero, null, -1);
        casters.CollectRenderers(buffer.draws, Vector3.Zero, 0f, true);
        Assert.Equal(1, casters.InstanceCount); // the sphere of the hero object itself, not its child
        buffer.Clear();
        buffer.DrawRenderer(hero, null, 5); // no such visual
        casters.CollectRenderers(buffer.draws, Vector3.Zero, 0f, true);
        Assert.Equal(0, casters.InstanceCount);
    }

    [Fact]
    public void Shadow_texture_takes_only_casting_parts_inside_the_lights_box()
    {
        var hero = Figure("hero", Vector3.Zero);
        // An eye: drawn on the figure, casting nothing.
        MeshVisual.Add(hero, PrimitiveShape.Sphere, Color.white, new Vector3(0.1f), new Vector3(0.2f, 0.9f, 0.4f)).castShadow = false;
        var far = Figure("far", new Vector3(60f, 0f, 0f));
        var buffer = new CommandBuffer();
        buffer.DrawRenderer(hero, null, -1);
        buffer.DrawRenderer(far, null, -1);

        var casters = new SceneCollector();
        casters.CollectRenderers(buffer.draws, Vector3.Zero, 0f, true);
        Assert.Equal(3, casters.InstanceCount); // everything, the eye included
        casters.CastersOnly = true;
        casters.CollectRenderers(buffer.draws, Vector3.Zero, 0f, true);
        Assert.Equal(2, casters.InstanceCount); // the eye casts no shadow

        // The light straight down over the origin, 10 units either side: the far figure lies outside its box.
        var eye = new Vector3(0f, 20f, 0f);
        var light = Matrix4x4.CreateLookAt(eye, Vector3.Zero, Vector3.UnitZ) * Matrix4x4.CreateOrthographic(20f, 20f, 0.1f, 40f);
        casters.CollectRenderers(buffer.draws, eye, 0f, true, light);
        Assert.Equal(1, casters.InstanceCount);
        Assert.Equal(0f, casters.List(CopySet.Moving, DrawBucket.Opaque, PrimitiveShape.Sphere, 0)[0].Position.X, 3);

        // The same for casters found by layer.
        casters.Collect(eye, Quaternion.Identity, ~0, light, 0f, true);
        // The hero's sphere and its head, not the eye, not the far figure.
        Assert.Equal(0f, Assert.Single(casters.List(DrawBucket.Opaque, PrimitiveShape.Sphere).Span.ToArray()).Position.X, 3);
        Assert.Single(casters.List(DrawBucket.Opaque, PrimitiveShape.Cube).Span.ToArray());
    }

    [Fact]
    public void Triangle_counts_per_object_follow_the_meshes_the_walk_chose()
    {
        var hero = Figure("hero", Vector3.Zero);
        var walk = new SceneCollector { RecordStats = true };
        walk.Collect(new Vector3(0, 30, -25), MathUtil.Euler(50f, 0f, 0f), ~0);
        Assert.Empty(RenderStats.Objects); // counting is off unless the overlay asks
        RenderStats.CountObjects = true;
        walk.Collect(new Vector3(0, 30, -25), MathUtil.Euler(50f, 0f, 0f), ~0);
        var counts = RenderStats.Objects.ToDictionary(o => o.Object.name);
        Assert.Equal(MeshData.CountsOf(PrimitiveShape.Sphere, 0).Triangles, counts["hero"].Triangles);
        Assert.Equal(MeshData.CountsOf(PrimitiveShape.Cube, 0), (counts["hero_head"].Triangles, counts["hero_head"].Vertices));
    }
}
