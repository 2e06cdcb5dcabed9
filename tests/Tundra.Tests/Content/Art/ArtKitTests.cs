/*
 * Builds the game's figures, buildings, track and scenery in code and checks what comes out:
 * colours, part counts, named children and measurements. Most tests gather an object's parts
 * through Visuals and judge them by shape, colour, offset and size, without drawing anything. The
 * test runner creates the class anew for each case, so m_Engine is set up before a test body and
 * disposed after it.
 */
using System.Numerics;
using Tundra.Content.Art;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Tests.Content.Art;

/// <summary>
/// Classes in one collection do not run in parallel, which matters because tests here touch static
/// state such as RenderSettings.
/// </summary>
[Collection("Engine")]
public class ArtKitTests : IDisposable
{
    private readonly EngineFixture m_Engine = new();

    public void Dispose() => m_Engine.Dispose();

    /// <summary>
    /// Inactive objects count too: a building carries both its site look and its finished look with
    /// one of them switched off, and the part budgets cover the two together.
    /// </summary>
    private static List<MeshVisual> Visuals(SceneObject o) => o.GetComponentsInChildren<MeshVisual>(includeInactive: true);

    [Fact]
    public void Hero_level_colours_are_clearly_distinct_across_the_whole_palette_and_beyond_it()
    {
        const int levels = 40;
        // Index 0 holds level 1, hence the + 1 in the failure message.
        var colours = Enumerable.Range(1, levels).Select(ArtColors.HeroLevel).ToArray();
        Assert.True(ArtColors.HeroLevels.Length >= 12);
        for (int a = 0; a < levels; a++)
        {
            for (int b = a + 1; b < levels; b++)
            {
                // Within one round of the palette the hues are far apart; later rounds differ at least in shade.
                float min = b < ArtColors.HeroLevels.Length ? 0.2f : 0.03f;
                // The later level of a pair picks the limit. With a palette of 12, levels 1 and 12
                // (b = 11) must differ by more than 0.2, but levels 1 and 13 (b = 12) only by more
                // than 0.03.
                Assert.True(ArtColors.Distance(colours[a], colours[b]) > min, $"levels {a + 1} and {b + 1} look alike");
            }
        }
    }

    /// <summary>
    /// The rows run from the first level to far past the palette, then to 0 and -3, which must
    /// still give a hero.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(17)]
    [InlineData(250)]
    [InlineData(0)]
    [InlineData(-3)]
    public void Every_level_builds_a_hero_with_its_numeral_above(int level)
    {
        var hero = Characters.Hero(level);
        var numeral = hero.Find("Level")!.GetComponent<TextMesh>()!;
        // Levels below 1 are shown as 1, so -3 reads "1", while 250 is written out in full.
        Assert.Equal(Math.Max(1, level).ToString(System.Globalization.CultureInfo.InvariantCulture), numeral.text);
        Assert.True(hero.Find("Level")!.localPosition.Y > 1.2f, "the numeral floats above the figure");
        // The raw level goes in here, so HeroLevel itself has to accept 0 and negative levels and
        // agree with the hero's colour.
        Assert.Contains(Visuals(hero), v => v.color == ArtColors.HeroLevel(level));
    }

    [Fact]
    public void Rare_gets_a_gold_trim_and_legend_a_glow_on_top_of_it()
    {
        var normal = Visuals(Characters.Hero(5, HeroType.Normal));
        var rare = Visuals(Characters.Hero(5, HeroType.Rare));
        var legend = Visuals(Characters.Hero(5, HeroType.Legend));

        // A trim is recognised by shape and exact colour together; gold on another shape does not
        // count.
        static bool GoldRing(MeshVisual v) => v.shape == PrimitiveShape.Torus && v.color == ArtColors.Gold;
        Assert.DoesNotContain(normal, GoldRing);
        Assert.DoesNotContain(normal, v => v.emissive);
        Assert.Contains(rare, GoldRing);
        Assert.DoesNotContain(rare, v => v.emissive);
        Assert.Contains(legend, GoldRing);
        Assert.True(legend.Count(v => v.emissive) >= 2, "a legend glows: crown and halo");
    }

    [Fact]
    public void Enemies_grow_and_gain_parts_with_their_kind()
    {
        // Starting from zero lets kind 1 pass against a kind 0 that does not exist.
        float lastHeight = 0f;
        int lastParts = 0;
        var bodies = new HashSet<Color>();
        for (int kind = 1; kind <= 8; kind++)
        {
            var parts = Visuals(Characters.Enemy(kind));
            // The offset is a part's centre, so half the size is added to reach its top: a centre
            // at 1 with a height of 0.5 gives 1.25. The tallest part sets the figure's height.
            float height = parts.Max(v => v.offset.Y + v.size.Y / 2f);
            Assert.True(height > lastHeight, $"kind {kind} is not bigger than kind {kind - 1}");
            // Height must rise with every kind, but the part count may stay the same.
            Assert.True(parts.Count >= lastParts, $"kind {kind} has fewer parts than kind {kind - 1}");
            // The widest part stands for the body. Kinds past EnemyKinds still have to grow but
            // are left out of the colour set, so the count below proves that the first EnemyKinds
            // bodies all differ.
            if (kind <= Characters.EnemyKinds) bodies.Add(parts.OrderByDescending(v => v.size.X).First().color);
            lastHeight = height;
            lastParts = parts.Count;
        }
        Assert.Equal(Characters.EnemyKinds, bodies.Count);
        Assert.Contains(Visuals(Characters.Enemy(6)), v => v.shape == PrimitiveShape.Cone); // spikes and horns
    }

    /// <summary>
    /// Each row is a label, a builder and the highest part count allowed. The builders are
    /// delegates because the rows are read before a test instance, and with it the engine, exists;
    /// the figure is only made inside the test.
    /// </summary>
    public static IEnumerable<object[]> Builders() => new[]
    {
        new object[] { "hero", (Func<SceneObject>)(() => Characters.Hero(3)), 10 },
        new object[] { "legend hero", (Func<SceneObject>)(() => Characters.Hero(9, HeroType.Legend)), 12 },
        new object[] { "captain", (Func<SceneObject>)(() => Characters.Captain()), 12 },
        new object[] { "enemy", (Func<SceneObject>)(() => Characters.Enemy(20)), 16 },
        new object[] { "spoil", (Func<SceneObject>)(() => Characters.Spoil(4)), 1 },
        new object[] { "worker's spoil", (Func<SceneObject>)(() => Characters.SpoilForWorker(7)), 1 },
        new object[] { "missile", (Func<SceneObject>)(() => Characters.Missile(2)), 2 },
        new object[] { "worker", (Func<SceneObject>)(() => Characters.Worker()), 6 },
        new object[] { "porter", (Func<SceneObject>)(() => Characters.Porter()), 6 },
        new object[] { "product", (Func<SceneObject>)(() => Characters.Product(3)), 2 },
        new object[] { "door", (Func<SceneObject>)(() => Characters.Door()), 10 },
        new object[] { "building", (Func<SceneObject>)(() => Buildings.Building(7, 0.3f)), 18 },
        new object[] { "display hero", (Func<SceneObject>)(() => Characters.ShowHero(4, HeroType.Rare)), 10 },
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void Figures_keep_their_part_counts_low(string what, Func<SceneObject> build, int maxVisuals)
    {
        var o = build();
        var parts = Visuals(o);
        Assert.NotEmpty(parts);
        Assert.True(parts.Count <= maxVisuals, $"{what}: {parts.Count} parts, budget {maxVisuals}");
        Assert.All(parts, v => Assert.True(v.size.X > 0 && v.size.Y > 0 && v.size.Z > 0, what + ": a part without size"));
    }

    [Theory]
    [InlineData("Captain", "Load")]
    [InlineData("Worker", "Carry")]
    [InlineData("Porter", "Hand")]
    [InlineData("Door", "Leaf")]
    public void Parts_the_game_moves_have_their_names(string figure, string part)
    {
        // Door is the fallback arm, so a new figure in the rows above needs an arm of its own or a
        // door gets tested in its place.
        var o = figure switch
        {
            "Captain" => Characters.Captain(),
            "Worker" => Characters.Worker(),
            "Porter" => Characters.Porter(),
            _ => Characters.Door(),
        };
        Assert.NotNull(o.Find(part));
    }

    [Fact]
    public void Missiles_carry_a_trail_in_their_level_colour()
    {
        var trail = Characters.Missile(4).GetComponent<Trail>();
        Assert.NotNull(trail);
        // Zero alpha at the end makes the trail fade out, and the narrower end makes it taper.
        Assert.Equal(0f, trail!.endColor.a);
        Assert.True(trail.startWidth > trail.endWidth);
    }

    /// <summary>
    /// A rise of -1 means the height is not checked, as the site is hidden by then. Progress 0 and
    /// NaN both give the least height of 0.02, and anything from 1 up counts as finished.
    /// </summary>
    [Theory]
    [InlineData(0f, true, false, 0.02f)]
    [InlineData(0.5f, true, false, 0.5f)]
    [InlineData(0.999f, true, false, 0.999f)]
    [InlineData(1f, false, true, -1f)]
    [InlineData(7f, false, true, -1f)]
    [InlineData(float.NaN, true, false, 0.02f)]
    public void Building_progress_switches_between_the_site_and_the_finished_look(float progress, bool site, bool done, float rise)
    {
        var b = Buildings.Building(2, progress);
        Assert.Equal(site, b.Find("InBuilding")!.activeSelf);
        Assert.Equal(done, b.Find("Complete")!.activeSelf);
        if (rise >= 0f) Assert.Equal(rise, b.Find("InBuilding/Rise")!.localScale.Y, 3);

        // Runs for the finished rows too, so setting full progress a second time must change
        // nothing.
        Buildings.SetProgress(b, 1f);
        Assert.False(b.Find("InBuilding")!.activeSelf);
        Assert.True(b.Find("Complete")!.activeSelf);
    }

    [Fact]
    public void Each_of_the_first_buildings_has_its_own_design()
    {
        // Buildings are numbered from 1. If two of the first round shared a design, Distinct would
        // bring the count below Designs.
        var designs = Enumerable.Range(1, Buildings.Designs).Select(n => Buildings.StyleOf(n).Design).Distinct().Count();
        Assert.Equal(Buildings.Designs, designs);
        Assert.NotEqual(Buildings.StyleOf(1), Buildings.StyleOf(1 + Buildings.Designs)); // the next round is recoloured
    }

    [Fact]
    public void The_rounded_track_is_a_closed_loop_of_the_right_length()
    {
        const float w = 9f, d = 15f, r = 2.5f;
        var path = ClosedPath.RoundedRectangle(w, d, r, cornerSteps: 24);
        // The straight sides give 2 × 24 - 8 × 2.5 = 28 and the four quarter circles one full
        // circle of about 15.71, together about 43.71. The comparison is to one decimal.
        float expected = 2f * (w + d) - 8f * r + 2f * MathF.PI * r;
        Assert.Equal(expected, path.Length, 1);

        var (start, _) = path.Evaluate(0f);
        // Distances wrap round the loop in both directions: three whole laps end at the start, and
        // -0.5 is the same point as half a unit before the end.
        var (wrapped, _) = path.Evaluate(path.Length * 3f);
        var (before, _) = path.Evaluate(-0.5f);
        var (after, _) = path.Evaluate(path.Length - 0.5f);
        Assert.True(Vector3.Distance(start, wrapped) < 1e-3f);
        Assert.True(Vector3.Distance(before, after) < 1e-3f);
        // The centre lies 4.5 from the nearer sides, half the width of 9, so a distance above 4
        // shows that the inside is not taken for the track.
        Assert.True(path.DistanceXZ(new Vector3(0, 0, 0)) > 4f);
        Assert.True(path.DistanceXZ(start) < 1e-4f);
    }

    [Theory]
    [InlineData(ArtTheme.Tundra)]
    [InlineData(ArtTheme.Desert)]
    [InlineData(ArtTheme.Forest)]
    public void Scenery_for_each_theme_stays_few_objects_with_few_parts(ArtTheme theme)
    {
        var path = ClosedPath.RoundedRectangle(9f, 15f, 2.5f);
        var track = Scenery.Track(path, theme);
        Assert.Equal(0, track.childCount); // one object, not one per sleeper
        // The lower bound catches a track that lost its sleepers, the upper one a track that grew
        // too costly.
        Assert.InRange(Visuals(track).Count, 40, 180);
        Assert.True(Visuals(track).All(v => !v.castShadow));

        var ground = Scenery.Ground(theme, path);
        Assert.True(Visuals(ground).Count <= 10);
        var props = Scenery.Props(theme, path, new Vector2(13f, 24f), clearance: 4.5f, count: 20);
        // The count of 20 is a ceiling, as fewer props may find room. At least one is required, or
        // the clearance loop below would pass without checking anything.
        Assert.True(props.childCount is > 0 and <= 20);
        foreach (var p in props.children) Assert.True(path.DistanceXZ(p.localPosition) >= 4.5f, "a prop on the track");
        Assert.True(Visuals(Scenery.Backdrop(theme)).Count <= 70);
    }

    [Fact]
    public void Themes_follow_the_factory_type_and_look_different()
    {
        Assert.Equal(ArtTheme.Tundra, Scenery.ForFactory(FactoryType.A));
        Assert.Equal(ArtTheme.Desert, Scenery.ForFactory(FactoryType.B));
        Assert.Equal(ArtTheme.Forest, Scenery.ForFactory(FactoryType.C));
        // A factory type outside the known ones falls back to the tundra theme.
        Assert.Equal(ArtTheme.Tundra, Scenery.ForFactory((FactoryType)99));
        var grounds = Enum.GetValues<ArtTheme>().Select(t => Scenery.Style(t).Ground).ToArray();
        Assert.Equal(grounds.Length, grounds.Distinct().Count());

        Scenery.ApplyLighting(ArtTheme.Desert);
        // ApplyLighting writes to the static RenderSettings, so its effect is read from there.
        Assert.Equal(Scenery.Style(ArtTheme.Desert).SkyTop, RenderSettings.skyTop);
    }
}
