/*
 * Maps resource paths to builders for the figures and scenes of the game. Register stores
 * closures, so the building code sits in the template methods and not in the registration loops.
 * Each template method makes a root object, adds the gameplay component and the visuals, then
 * hands the component references to the parts it drives. Missiles differ: a provider resolves
 * their paths by parsing the level, because their levels have no upper bound here.
 */
using System.Globalization;
using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Model;
using Kit = Tundra.Content.Art.Characters;

namespace Tundra.Content.Scenes;

/// <summary>
/// The templates of the factory scene: one scene per factory type, hero figures per level and type, enemies,
/// spoils, missiles and the earned-coin text, registered by resource path.
/// </summary>
public static class SceneContent
{
    public const int HeroLevels = 10;
    public const int EnemyKinds = 8;
    public const int SpoilKinds = 6;
    public const string Project = "Tundra/";

    public static void Register()
    {
        SceneLayers.NameLayers();
        foreach (var theme in SceneTheme.All)
        {
            var t = theme;
            Resources.RegisterTemplate(Project + "Factory/" + t.PrefabName, () => FactoryScenes.Build(t));
        }
        for (int level = 1; level <= HeroLevels; level++)
        {
            foreach (HeroType type in Enum.GetValues<HeroType>())
            {
                // The loop has one level variable for all its rounds, so a closure over it would
                // see 11 once the loop is done. The copy pins the level each template was
                // registered for.
                int l = level;
                var ty = type;
                var name = "Hero_" + l.ToString(CultureInfo.InvariantCulture) + "_" + ty;
                Resources.RegisterTemplate(Project + "Hero/" + name, () => HeroTemplate(name, l, ty));
            }
        }
        for (int kind = 1; kind <= EnemyKinds; kind++)
        {
            // Copied for the same reason as the hero level: captured directly, kind would read 9
            // in every enemy template.
            int k = kind;
            Resources.RegisterTemplate(Project + "Enemy/Enemy_" + k.ToString(CultureInfo.InvariantCulture), () => EnemyTemplate(k));
        }
        for (int kind = 1; kind <= SpoilKinds; kind++)
        {
            int k = kind;
            Resources.RegisterTemplate(Project + "Spoil/Spoil_" + k.ToString(CultureInfo.InvariantCulture), () => SpoilTemplate(k));
        }
        // Every hero level can fire: levels past the drawn ones reuse the looks in turn.
        Resources.AddProvider(MissileProvider);
        Resources.RegisterTemplate("Particle/" + Factory.CoinFlyTxtName, CoinFlyTxtTemplate);
    }

    private const string MissilePrefix = Project + "Missile/Missile_";

    /// <summary>
    /// Answers null for a path that is not a missile's, and for a suffix that is not a whole number
    /// from 1 up. NumberStyles.None refuses signs and spaces, and a number too big for an int fails
    /// to parse, so "Missile_-1" and "Missile_0" both give null.
    /// </summary>
    private static object? MissileProvider(string path)
    {
        if (!path.StartsWith(MissilePrefix, StringComparison.Ordinal)) return null;
        if (!int.TryParse(path.AsSpan(MissilePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1) return null;
        // Wraps the level onto the drawn looks 1 to 10: level 10 keeps look 10, level 11 takes
        // look 1 and level 25 takes look 5. Shifting by one before and after the remainder keeps
        // look 0 from appearing.
        int look = (level - 1) % HeroLevels + 1;
        var name = "Missile_" + level.ToString(CultureInfo.InvariantCulture);
        return new Template(name, () => MissileTemplate(name, look));
    }

    // ---- figures ----

    public static SceneObject HeroTemplate(string name, int level, HeroType type)
    {
        var root = new SceneObject(name);
        root.layer = SceneLayers.Hero;
        var hero = root.AddComponent<Hero>();
        // The figure hangs under this holder, not directly under the root, so the shot animation
        // can overwrite the figure's own position and scale without touching the root that follows
        // the track. Barrel and MissileBorn are below the figure and move with its kick; Forward
        // is below the root and does not.
        var model = new SceneObject("Model", root);
        var turret = Kit.Hero(level, type, model);
        turret.name = "HeroModel";
        var barrel = new SceneObject("Barrel", turret);
        barrel.localPosition = new Vector3(0f, 0.7f, 0.3f);
        var born = new SceneObject("MissileBorn", barrel);
        born.localPosition = new Vector3(0f, 0f, 0.3f);
        var forward = new SceneObject("Forward", root);
        forward.localPosition = new Vector3(0f, 0.5f, 2f);

        Animation fire;
        // The whole figure kicks back a little on each shot.
        fire = turret.AddComponent<Animation>();
        fire.clip = new AnimationClip("fire", 0.3f, (o, t) =>
        {
            // k is the strength of the kick: it climbs from 0 to 1 in the first 0.08, then falls
            // back to 0 over 0.22, which together fill the clip's 0.3. At t = 0.04 and at t = 0.19
            // it is 0.5. The Max holds it at 0 if t runs past the end.
            float k = t < 0.08f ? t / 0.08f : MathF.Max(0f, 1f - (t - 0.08f) / 0.22f);
            // Position and scale are set outright, not added to, so k = 0 restores the rest pose
            // exactly. At k = 1 the figure sits 0.15 back, 8% wider and 6% lower.
            o.localPosition = new Vector3(0f, 0f, -0.15f * k);
            o.localScale = new Vector3(1f + 0.08f * k, 1f - 0.06f * k, 1f + 0.08f * k);
        });
        fire.AddClip(fire.clip);

        // Parented to the muzzle so that the flash appears where missiles start; the burst below
        // belongs to the root and takes the colour of the hero's level.
        var fireVfx = Art.EffectKit.Burst(born, 6, 0.1f, 0.25f, 2f, 0.12f, Color.FromHex("#FFE27A"), 12);
        var bornVfx = Art.EffectKit.Burst(root, 16, 0.2f, 0.6f, 2.5f, 0.18f, Art.ArtColors.HeroLevel(level), 24);

        var follower = root.AddComponent<SplineFollower>();
        follower.offset = new Vector3(0f, 0.05f, 0f);

        hero.mModel = model;
        hero.mHeroModel = turret;
        hero.mFireAnim = fire;
        hero.mForward = forward;
        hero.mEnemyLayer = SceneLayers.EnemyMask;
        hero.mMissileBorn = born;
        hero.mTrackFollower = follower;
        hero.mBornVfx = bornVfx;
        hero.mFireVfx = fireVfx;
        return root;
    }

    /// <summary>
    /// One controller is shared by all enemies. "die" leads to Die from any state, and the only way
    /// out is clearing "die", which returns to Idle; an enemy used again needs that flag reset
    /// before it can walk.
    /// </summary>
    private static readonly AnimatorController s_EnemyController = new AnimatorController("Enemy", "Idle")
        .State("Idle").State("Walk").State("Die", 1f, false)
        .Transition(AnimatorController.AnyState, "Die", AnimatorCondition.If("die"))
        .Transition("Idle", "Walk", AnimatorCondition.If("walk"))
        .Transition("Walk", "Idle", AnimatorCondition.IfNot("walk"))
        .Transition("Die", "Idle", AnimatorCondition.IfNot("die"));

    public static SceneObject EnemyTemplate(int kind)
    {
        var root = new SceneObject("Enemy_" + kind.ToString(CultureInfo.InvariantCulture));
        root.layer = SceneLayers.Enemy;
        var enemy = root.AddComponent<Enemy>();
        var body = Kit.Enemy(kind, root);
        body.name = "Body";
        var col = root.AddComponent<SphereCollider>();
        col.center = new Vector3(0f, 0.55f, 0f);
        col.radius = 0.55f;
        col.isTrigger = true;
        var animator = root.AddComponent<Animator>();
        animator.controller = s_EnemyController;
        var pose = root.AddComponent<EnemyPose>();
        pose.mAnimator = animator;
        pose.mBody = body;
        var hit = Art.EffectKit.Burst(root, 5, 0.1f, 0.3f, 2f, 0.12f, Color.FromHex("#FFF3B0"), 20);
        enemy.mAnimator = animator;
        enemy.mAtkedVfx = hit;
        // The hit height grows with the kind: 0.55 × 0.78 = 0.429 for kind 1 and 0.55 × 1.69 ≈
        // 0.93 for kind 8. The cap of 1.9 first takes effect at kind 10, beyond the registered
        // ones. The collider above keeps the same size for every kind.
        enemy.mHitHeight = 0.55f * MathF.Min(1.9f, 0.78f + 0.13f * (kind - 1));
        return root;
    }

    public static SceneObject SpoilTemplate(int kind)
    {
        var root = new SceneObject("Spoil_" + kind.ToString(CultureInfo.InvariantCulture));
        root.layer = SceneLayers.Spoil;
        root.AddComponent<Spoil>();
        Kit.Spoil(kind, root).name = "Look";
        var col = root.AddComponent<SphereCollider>();
        col.radius = 0.25f;
        col.center = new Vector3(0f, 0.12f, 0f);
        col.isTrigger = true;
        return root;
    }

    /// <summary>
    /// The name carries the real level while look is the wrapped one, so level 12 builds
    /// "Missile_12" with look 2.
    /// </summary>
    public static SceneObject MissileTemplate(string name, int look)
    {
        var root = new SceneObject(name);
        var missile = root.AddComponent<Missile>();
        var look3d = Kit.Missile(look, root);
        var trail = look3d.GetComponent<Trail>();
        // A look may come without a trail; the missile's list then gets no entry from here.
        if (trail != null) missile.mTrailRenderer.Add(trail);
        return root;
    }

    public static SceneObject CoinFlyTxtTemplate()
    {
        var root = new SceneObject(Factory.CoinFlyTxtName);
        var proxy = root.AddComponent<FxEarnProxy>();
        var txt = new SceneObject("Txt", root);
        var mesh = txt.AddComponent<TextMesh>();
        mesh.color = Art.ArtColors.Gold;
        mesh.characterSize = 3f;
        proxy.txtEarn = mesh;
        return root;
    }
}
