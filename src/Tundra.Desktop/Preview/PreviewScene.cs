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
            float a = Hash(i, 1) * MathF.PI * 2f, r = 0.5f + Hash(i, 2) * 1.6f;
            var toward = -Vector3.Normalize(new Vector3(basePos.X, 0, basePos.Z) + new Vector3(0.001f, 0, 0));
            var pos = basePos + toward * (0.9f + Hash(i, 3) * 1.4f) + new Vector3(MathF.Cos(a) * r * 0.6f, 0, MathF.Sin(a) * r * 0.6f);
            var spoil = Characters.Spoil(1 + (int)(Hash(i, 4) * 6f), root);
            spoil.localPosition = pos;
            spoil.localRotation = MathUtil.Euler(0, Hash(i, 5) * 360f, 0);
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

    private static float Hash(int a, int b)
    {
        uint h = 2166136261u;
        h = (h ^ (uint)a) * 16777619u;
        h = (h ^ (uint)b) * 16777619u;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }
}

/// <summary>Moves the sample factory: the train round the track, missiles, sparks, walkers, agents, texts.</summary>
public sealed class PreviewDriver : Behaviour
{
    public ClosedPath path = null!;
    public SceneObject captain = null!;
    public Camera camera = null!;
    public Vector3 door;
    public Vector3 buildPoint;
    public readonly List<SceneObject> heroes = new();
    public readonly List<int> heroLevels = new();
    public readonly List<SceneObject> enemies = new();
    public readonly List<Vector3> enemyHome = new();
    public readonly List<SceneObject> walkers = new();
    public readonly List<SceneObject> buildings = new();
    public readonly List<SceneObject> workers = new();
    public readonly List<SceneObject> porters = new();
    public readonly List<SceneObject> missiles = new();
    public readonly List<TextMesh> earnTexts = new();

    public float trainSpeed = 2.4f;
    public const float MissileFlight = 0.7f;

    private float m_Time;

    protected override void Update()
    {
        m_Time += Time.deltaTime;
        Place(m_Time);
    }

    /// <summary>Puts everything where it is at time t (deterministic: the same t gives the same picture).</summary>
    public void Place(float t)
    {
        float head = 6f + t * trainSpeed;
        Follow(captain, head);
        for (int i = 0; i < heroes.Count; i++) Follow(heroes[i], head - (i + 1) * PreviewScene.CarGap - 0.15f);

        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            float bob = MathF.Abs(MathF.Sin(t * 3.1f + i * 1.7f));
            e.localPosition = enemyHome[i] + new Vector3(0, bob * 0.08f, 0);
            e.localScale = new Vector3(1f + bob * 0.04f, 1f - bob * 0.04f, 1f + bob * 0.04f);
        }
        for (int i = 0; i < walkers.Count; i++)
        {
            if (enemyHome.Count == 0) break;
            var goal = enemyHome[(i * 5 + 2) % enemyHome.Count] + new Vector3(i == 0 ? 1.2f : -1.2f, 0, 1.5f);
            float k = ((t * 0.12f + i * 0.45f) % 1f);
            var p = Vector3.Lerp(door + new Vector3(0, 0, -1f), goal, k);
            p.Y = MathF.Abs(MathF.Sin(t * 8f + i)) * 0.12f;
            walkers[i].localPosition = p;
            walkers[i].localRotation = MathUtil.LookRotation(goal - door, Vector3.UnitY);
        }

        for (int i = 0; i < missiles.Count; i++) PlaceMissile(i, t);

        for (int i = 0; i < workers.Count; i++)
        {
            var site = buildings.Count > 1 ? buildings[1].localPosition : Vector3.Zero;
            float a = i * MathF.PI * 2f / Math.Max(1, workers.Count) + t * 0.35f;
            var w = workers[i];
            w.localPosition = site + new Vector3(MathF.Cos(a) * 1.75f, MathF.Abs(MathF.Sin(t * 7f + i)) * 0.06f, MathF.Sin(a) * 1.6f);
            w.localRotation = MathUtil.Euler(0, -a * MathUtil.Rad2Deg, 0);
        }
        for (int i = 0; i < porters.Count; i++)
        {
            var from = buildings.Count > 0 ? buildings[0].localPosition : Vector3.Zero;
            var to = buildings.Count > 1 ? buildings[1].localPosition : Vector3.UnitZ;
            float k = MathF.Abs(((t * 0.2f + i * 0.37f) % 2f) - 1f);
            var side = new Vector3(1.75f + i * 0.4f, 0, 0);
            var p = porters[i];
            p.localPosition = Vector3.Lerp(from + side, to + side, k) + new Vector3(0, MathF.Abs(MathF.Sin(t * 7f + i)) * 0.05f, 0);
            bool forward = ((t * 0.2f + i * 0.37f) % 2f) < 1f;
            p.localRotation = MathUtil.Euler(0, forward ? 180f : 0f, 0);
        }

        for (int i = 0; i < earnTexts.Count; i++)
        {
            float k = ((t * 0.45f + i / (float)earnTexts.Count) % 1f);
            var tm = earnTexts[i];
            tm.transform.localPosition = buildPoint + new Vector3(0.5f * MathF.Sin(i * 2.1f), 1.4f + k * 3.2f, 0.6f * MathF.Cos(i * 1.3f));
            tm.color = ArtColors.Gold.WithAlpha(k < 0.7f ? 1f : 1f - (k - 0.7f) / 0.3f);
            tm.outlineColor = tm.outlineColor.WithAlpha(tm.color.a * 0.85f);
        }
    }

    private void Follow(SceneObject o, float distance)
    {
        var (p, f) = path.Evaluate(distance);
        var (p2, _) = path.Evaluate(distance + 0.5f);
        var (p0, _) = path.Evaluate(distance - 0.5f);
        var dir = p2 - p0;
        o.localPosition = p;
        o.localRotation = MathUtil.LookRotation(dir.LengthSquared() > 1e-6f ? dir : f, Vector3.UnitY);
    }

    private void PlaceMissile(int i, float t)
    {
        var m = missiles[i];
        if (heroes.Count == 0 || enemies.Count == 0)
        {
            m.SetActive(false);
            return;
        }
        float cycle = MissileFlight + 0.25f;
        float local = t + i * cycle / missiles.Count * 1.7f;
        int round = (int)MathF.Floor(local / cycle);
        float k = (local - round * cycle) / MissileFlight;
        int hero = (i * 3 + round * 7) % heroes.Count;
        var from = heroes[hero].localPosition + new Vector3(0, 0.8f, 0);
        // The nearest enemy to the shooting hero.
        int best = 0;
        float bestD = float.MaxValue;
        for (int e = 0; e < enemies.Count; e++)
        {
            float d = Vector3.DistanceSquared(enemies[e].localPosition, from);
            if (d < bestD) { bestD = d; best = e; }
        }
        var to = enemies[best].localPosition + new Vector3(0, 0.6f, 0);
        var trail = m.GetComponent<Trail>();
        if (k >= 1f)
        {
            if (m.activeSelf)
            {
                enemies[best].GetComponent<ParticleEffect>()?.Emit(8);
                m.SetActive(false);
            }
            return;
        }
        if (!m.activeSelf)
        {
            m.SetActive(true);
            trail?.Clear();
        }
        float arc = MathF.Sin(k * MathF.PI) * 1.6f;
        var p = Vector3.Lerp(from, to, k) + new Vector3(0, arc, 0);
        float k2 = MathF.Min(1f, k + 0.05f);
        var ahead = Vector3.Lerp(from, to, k2) + new Vector3(0, MathF.Sin(k2 * MathF.PI) * 1.6f, 0);
        m.localPosition = p;
        if (Vector3.DistanceSquared(ahead, p) > 1e-6f) m.localRotation = MathUtil.LookRotation(ahead - p, Vector3.UnitY);
    }
}
