/*
 * Animates the sample factory from elapsed time. PreviewScene fills the lists and calls Place(0)
 * once; after that Update adds each frame's delta to m_Time and passes the sum to Place. Place
 * moves the train and the enemies before the missiles, because PlaceMissile aims from the
 * positions just written. Missiles also carry state between calls: their active flag tells whether
 * the current shot has already hit.
 */
using System.Numerics;
using Tundra.Content.Art;
using Tundra.Engine;

namespace Tundra.Desktop.Preview;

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
    /// <summary>
    /// Resting place of the enemy at the same index, so both lists must grow together; walkers also
    /// pick their goals here.
    /// </summary>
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
        // Hero 0 rides 1.31 + 0.15 = 1.46 behind the captain. At t = 0 the tenth hero is at 6 -
        // 13.25 = -7.25, so path.Evaluate has to accept distances below zero.
        for (int i = 0; i < heroes.Count; i++) Follow(heroes[i], head - (i + 1) * PreviewScene.CarGap - 0.15f);

        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            float bob = MathF.Abs(MathF.Sin(t * 3.1f + i * 1.7f));
            // Offsets from the fixed home, not from the current position, so the bob cannot add up
            // to drift.
            e.localPosition = enemyHome[i] + new Vector3(0, bob * 0.08f, 0);
            e.localScale = new Vector3(1f + bob * 0.04f, 1f - bob * 0.04f, 1f + bob * 0.04f);
        }
        for (int i = 0; i < walkers.Count; i++)
        {
            if (enemyHome.Count == 0) break;
            var goal = enemyHome[(i * 5 + 2) % enemyHome.Count] + new Vector3(i == 0 ? 1.2f : -1.2f, 0, 1.5f);
            // Fraction of the walk done: about 8.3 s (1 / 0.12) from door to goal, then it wraps
            // to 0 and the walker starts again at the door.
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
            // Triangle wave over 10 s: phase 0 gives k = 1 (second building), phase 1 gives 0
            // (first building), phase 2 wraps round. So forward is true on the way from the second
            // building to the first.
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
            // Opaque until k = 0.7, then a linear fade: k = 0.85 gives 0.5. The outline below
            // reads this new alpha, so the order matters.
            tm.color = ArtColors.Gold.WithAlpha(k < 0.7f ? 1f : 1f - (k - 0.7f) / 0.3f);
            tm.outlineColor = tm.outlineColor.WithAlpha(tm.color.a * 0.85f);
        }
    }

    private void Follow(SceneObject o, float distance)
    {
        var (p, f) = path.Evaluate(distance);
        // Heading comes from the chord between points 0.5 behind and 0.5 ahead, which turns cars
        // gradually through corners; the direction f is used only if that chord is nearly zero.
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
        // A 0.95 s cycle: 0.7 s of flight, then 0.25 s hidden while k is 1 or more. For i = 0 at t
        // = 1, round is 1, k is 0.05 / 0.7 (about 0.07) and, with ten heroes, the shooter is 7.
        float cycle = MissileFlight + 0.25f;
        float local = t + i * cycle / missiles.Count * 1.7f;
        int round = (int)MathF.Floor(local / cycle);
        float k = (local - round * cycle) / MissileFlight;
        int hero = (i * 3 + round * 7) % heroes.Count;
        var from = heroes[hero].localPosition + new Vector3(0, 0.8f, 0);
        // The nearest enemy to the shooting hero.
        int best = 0;
        float bestD = float.MaxValue;
        // Chosen anew on each call from the shooter's current position, so the target can change
        // in mid-flight; a tie keeps the lower index.
        for (int e = 0; e < enemies.Count; e++)
        {
            float d = Vector3.DistanceSquared(enemies[e].localPosition, from);
            if (d < bestD) { bestD = d; best = e; }
        }
        var to = enemies[best].localPosition + new Vector3(0, 0.6f, 0);
        var trail = m.GetComponent<Trail>();
        if (k >= 1f)
        {
            // Still active means this is the first call since the flight ended, so the sparks come
            // once per hit.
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
            // Drops the old points so that no streak joins the last hit to the new launch.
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
