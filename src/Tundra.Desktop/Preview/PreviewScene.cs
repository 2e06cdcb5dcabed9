using System.Globalization;
using System.Numerics;
using Tundra.Content.Art;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Desktop.Preview;

/// <summary>How full the sample factory is.</summary>
public sealed record PreviewLoad(int Heroes, int BattlePositions, int Spoils, int Workers, int Porters, int Missiles)
{
    /// <summary>A factory in mid game: a train of ten, ten held positions, fifty spoils.</summary>
    public static readonly PreviewLoad Sample = new(10, 10, 50, 3, 2, 6);

    /// <summary>The performance budget's full load: a full train, every position held, 200 spoils, workers and porters.</summary>
    public static readonly PreviewLoad Full = new(30, 12, 200, 6, 4, 16);
}

/// <summary>
/// A sample factory built from the art kit, for looking at the renderer and the figures without the game: a
/// rounded-rectangle track about 44 long, a captain and a train of heroes going round, battle positions 2.5
/// outside the track held by enemies of rising kinds, enemies walking in through the door, spoils on the
/// ground, homing missiles with trails and hit sparks, a building site of three buildings inside the loop,
/// workers and porters, and floating earned-coin texts. A portrait camera looks down at 50°.
/// </summary>
public static class PreviewScene
{
    public const float TrackWidth = 9f;
    public const float TrackDepth = 15f;
    public const float TrackCorner = 2.5f;
    public const float CarGap = 1.31f;
    public const float BattleOffset = 2.5f;

    public static bool TryParseTheme(string? text, out ArtTheme theme)
    {
        theme = ArtTheme.Tundra;
        switch ((text ?? "").Trim().ToLowerInvariant())
        {
            case "a": case "1": case "tundra": case "snow": theme = ArtTheme.Tundra; return true;
            case "b": case "2": case "desert": case "quarry": theme = ArtTheme.Desert; return true;
            case "c": case "3": case "forest": case "mill": theme = ArtTheme.Forest; return true;
            default: return false;
        }
    }

    /// <summary>Builds the sample factory into the (freshly reset) engine scene and returns its driver.</summary>
    public static PreviewDriver Build(ArtTheme theme, PreviewLoad load)
    {
        Scenery.ApplyLighting(theme);
        var path = ClosedPath.RoundedRectangle(TrackWidth, TrackDepth, TrackCorner);
        var root = new SceneObject("Factory");

        Scenery.Ground(theme, path, root);
        Scenery.Backdrop(theme, 36f, root);
        Scenery.Props(theme, path, new Vector2(13f, 24f), clearance: 4.6f, count: 30, seed: (int)theme, parent: root);
        Scenery.Track(path, theme, root);

        var driverObj = new SceneObject("Preview", root);
        var driver = driverObj.AddComponent<PreviewDriver>();
        driver.path = path;

        // The train: the captain leads, heroes follow sorted by level, highest right behind the captain.
        var captain = Characters.Captain(root);
        driver.captain = captain;
        var load3 = captain.Find("Load")!;
        for (int i = 0; i < 3; i++)
        {
            var s = Characters.Spoil(1 + i * 2, load3);
            s.localPosition = new Vector3(0, i * 0.3f, 0);
            s.localScale = new Vector3(0.7f);
            foreach (var v in s.GetComponentsInChildren<MeshVisual>()) v.castShadow = false;
        }
        for (int i = 0; i < load.Heroes; i++)
        {
            int level = Math.Max(1, 12 - i * 12 / Math.Max(1, load.Heroes) - (i % 2));
            var type = i % 7 == 2 ? HeroType.Rare : i % 11 == 5 ? HeroType.Legend : HeroType.Normal;
            var hero = Characters.Hero(level, type, root);
            driver.heroes.Add(hero);
            driver.heroLevels.Add(level);
        }

        // Battle positions 2.5 outside the track, spread round the loop; the door beyond the far side.
        var door = Characters.Door(root);
        door.localPosition = new Vector3(0, 0, TrackDepth / 2f + 9f);
        door.localRotation = MathUtil.Euler(0, 180, 0);
        door.Find("Leaf")!.localRotation = MathUtil.Euler(0, 100, 0);
        driver.door = door.localPosition;
        for (int i = 0; i < load.BattlePositions; i++)
        {
            var (p, f) = path.Evaluate(path.Length * (i + 0.5f) / load.BattlePositions + 2.2f);
            var outward = Vector3.Normalize(new Vector3(f.Z, 0, -f.X));
            if (Vector3.Dot(outward, p) < 0f) outward = -outward;
            var pos = p + outward * BattleOffset;
            var enemy = Characters.Enemy(1 + i % 6 + (i >= 6 ? 1 : 0) * (i % 2), root);
            enemy.localPosition = pos;
            enemy.localRotation = MathUtil.LookRotation(-outward, Vector3.UnitY);
            var fx = enemy.AddComponent<ParticleEffect>();
            fx.burstCount = 0;
            fx.emissionRate = 0f;
            fx.startLifetime = 0.45f;
            fx.startSpeed = 2.6f;
            fx.startSize = 0.22f;
            fx.gravityModifier = 0.5f;
            fx.shape = ParticleShape.Hemisphere;
            fx.startColor = new Color(1f, 0.85f, 0.35f, 1f);
            fx.endColor = new Color(1f, 0.4f, 0.2f, 0f);
            fx.maxParticles = 24;
            fx.SetRandomSeed(100 + i);
            driver.enemies.Add(enemy);
            driver.enemyHome.Add(pos);
        }
        // Two more walking in from the door to the nearest positions.
        for (int i = 0; i < 2; i++)
        {
            var walker = Characters.Enemy(2 + i * 2, root);
            driver.walkers.Add(walker);
        }

        // Spoils lie between the positions and the track (within the captain's reach), a few on the track.
        for (int i = 0; i < load.Spoils; i++)
        {
            int home = load.BattlePositions == 0 ? 0 : i % load.BattlePositions;
            var basePos = load.BattlePositions == 0 ? Vector3.Zero : driver.enemyHome[home];
            float a = Kit.Hash(i, 1) * MathF.PI * 2f, r = 0.5f + Kit.Hash(i, 2) * 1.6f;
            var toward = -Vector3.Normalize(new Vector3(basePos.X, 0, basePos.Z) + new Vector3(0.001f, 0, 0));
            var pos = basePos + toward * (0.9f + Kit.Hash(i, 3) * 1.4f) + new Vector3(MathF.Cos(a) * r * 0.6f, 0, MathF.Sin(a) * r * 0.6f);
            var spoil = Characters.Spoil(1 + (int)(Kit.Hash(i, 4) * 6f), root);
            spoil.localPosition = pos;
            spoil.localRotation = MathUtil.Euler(0, Kit.Hash(i, 5) * 360f, 0);
        }

        // The building site inside the loop: three buildings in a row, the first finished, the second rising,
        // the third just started.
        var site = new SceneObject("Layout", root);
        float[] stage = { 1f, 0.55f, 0.08f };
        for (int i = 0; i < 3; i++)
        {
            var b = Buildings.Building(i + 1, stage[i], site);
            b.localPosition = new Vector3(-0.4f, 0, 3.6f - i * 3.6f);
            driver.buildings.Add(b);
        }
        driver.buildPoint = new Vector3(TrackWidth / 2f, 0, 0);
        var product = Characters.Product(1, site);
        product.localPosition = new Vector3(1.7f, 0, 3.3f);

        for (int i = 0; i < load.Workers; i++)
        {
            var w = Characters.Worker(site);
            var carry = w.Find("Carry")!;
            Characters.SpoilForWorker(1 + i % 6, carry);
            driver.workers.Add(w);
        }
        for (int i = 0; i < load.Porters; i++)
        {
            var p = Characters.Porter(site);
            Characters.Product(1, p.Find("Hand")!);
            driver.porters.Add(p);
        }

        // Missiles, each with its trail; floating earned texts at the build point.
        for (int i = 0; i < load.Missiles; i++)
        {
            var m = Characters.Missile(driver.heroLevels.Count == 0 ? 1 : driver.heroLevels[i % driver.heroLevels.Count], root);
            driver.missiles.Add(m);
        }
        for (int i = 0; i < 4; i++)
        {
            var t = new SceneObject("EarnText", root);
            var tm = t.AddComponent<TextMesh>();
            tm.text = "+" + (12 + i * 7).ToString(CultureInfo.InvariantCulture);
            tm.characterSize = 0.55f;
            tm.color = ArtColors.Gold;
            tm.outlineColor = new Color(0.35f, 0.2f, 0f, 0.85f);
            driver.earnTexts.Add(tm);
        }

        // Camera: 50° down, framing the loop with the battle ring in a portrait window.
        var camObj = new SceneObject("Main Camera") { tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.fieldOfView = 38f;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 200f;
        camObj.localRotation = MathUtil.Euler(50f, 0f, 0f);
        var target = new Vector3(0, 0, 0.6f);
        camObj.localPosition = target - camObj.forward * 41f;
        driver.camera = cam;
        driver.Place(0f);
        return driver;
    }
}
