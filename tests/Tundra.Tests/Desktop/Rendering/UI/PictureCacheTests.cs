/*
 * Drives PictureCache through TryDraw with a fake IPictureTargets that counts and logs calls, so
 * no graphics window is needed. A key must be asked for SeenBeforeMaking times before its picture
 * is made; TryDraw returns true when a picture was laid and false when the caller has to draw
 * directly. The tests follow that path through eviction, size limits, failed targets and sub-pixel
 * offsets. The scene text tests check the keys and outline steps that SceneTexts and TextOutline
 * produce.
 */
using Tundra.Desktop.Rendering;
using Tundra.Desktop.Rendering.UI;
using RColor = Raylib_cs.Color;

namespace Tundra.Tests.Desktop.Rendering.UI;

/// <summary>The picture cache's bookkeeping (what gets a texture, what makes way) and the scene texts' picture keys.</summary>
public class PictureCacheTests
{
    /// <summary>Counts pictures instead of making textures.</summary>
    private sealed class CountingTargets : IPictureTargets
    {
        public int Made, Released, Laid;
        public bool Fail;
        /// <summary>
        /// Makes and releases go into one list, since separate counters could not show their order.
        /// </summary>
        public List<string> Calls = new();
        public (float fx, float fy) LastOffset;

        public PictureTarget? Make(IPicturePainter painter, float w, float h, float unit, float fx, float fy)
        {
            // Null reports that no target could be made; Made stays unchanged.
            if (Fail) return null;
            Made++;
            Calls.Add("make");
            LastOffset = (fx, fy);
            return new PictureTarget();
        }

        public void Draw(PictureTarget picture, float x, float y) => Laid++;
        public void Release(PictureTarget picture)
        {
            Released++;
            Calls.Add("release");
        }
    }

    private sealed class NoPainter : IPicturePainter
    {
        public void PaintPicture(float x, float y) { }
    }

    private static readonly IPicturePainter s_Painter = new NoPainter();
    private static readonly Action s_Nothing = () => { };

    /// <summary>
    /// The position is in whole pixels, so the sub-pixel offset stays zero and only key and width
    /// vary between asks.
    /// </summary>
    private static bool Ask(PictureCache<int> cache, int key, float w = 40f) =>
        cache.TryDraw(key, 10f, 10f, w, 20f, 1f, s_Painter, s_Nothing, s_Nothing);

    [Fact]
    public void A_picture_is_made_only_once_asked_for_again_and_then_laid_every_frame()
    {
        var targets = new CountingTargets();
        using var cache = new PictureCache<int>(8, 0, targets);
        // One ask short of the threshold. The next ask both makes and lays the picture, which is
        // why ten asks give ten lays and one make.
        for (int i = 1; i < PictureCache<int>.SeenBeforeMaking; i++) Assert.False(Ask(cache, 1));
        Assert.Equal(0, targets.Made);
        for (int i = 0; i < 10; i++) Assert.True(Ask(cache, 1));
        Assert.Equal(1, targets.Made);
        Assert.Equal(10, targets.Laid);
    }

    [Fact]
    public void A_text_that_changes_every_frame_never_gets_a_picture_and_the_cache_stays_bounded()
    {
        var targets = new CountingTargets();
        using var cache = new PictureCache<int>(8, 0, targets);
        // A counter: a new key every frame.
        for (int frame = 0; frame < 5000; frame++) Assert.False(Ask(cache, frame));
        Assert.Equal(0, targets.Made);
        // Keys that were seen but never pictured do not count as entries.
        Assert.Equal(0, cache.Count);

        // Many steady pictures: the least recently used make way, their textures released.
        for (int round = 0; round < PictureCache<int>.SeenBeforeMaking; round++)
            for (int key = 0; key < 20; key++) Ask(cache, 100_000 + key);
        // All 20 keys reach the threshold in the last round. With room for 8, the first 12 are
        // released again and keys 12 to 19 stay.
        Assert.Equal(20, targets.Made);
        Assert.Equal(8, cache.Count);
        Assert.Equal(12, targets.Released);
        // The last eight asked for are the ones kept: asking again makes nothing new.
        for (int key = 12; key < 20; key++) Assert.True(Ask(cache, 100_000 + key));
        Assert.Equal(20, targets.Made);
        cache.Clear();
        // Clear releases the 8 still held, on top of the 12 evicted before.
        Assert.Equal(20, targets.Released);
    }

    [Theory]
    [InlineData(0, 40f, true)]            // no smallest size: a small text gets its picture
    [InlineData(48 * 48, 40f, false)]     // the interface's smallest: drawn directly
    [InlineData(0, 1000f, false)]         // larger than the largest side
    public void Size_limits_decide_what_is_worth_a_picture(int minArea, float width, bool pictured)
    {
        var targets = new CountingTargets();
        using var cache = new PictureCache<int>(8, minArea, targets);
        bool drawn = false;
        // Only the last ask decides: the earlier ones return false for any size, as the picture is
        // not due yet. In the second case 40 × 20 = 800 is below the minimum area of 2304.
        for (int i = 0; i < PictureCache<int>.SeenBeforeMaking; i++) drawn = Ask(cache, 7, width);
        Assert.Equal(pictured, drawn);
    }

    [Fact]
    public void Without_off_screen_targets_everything_is_drawn_directly_from_then_on()
    {
        var targets = new CountingTargets { Fail = true };
        using var cache = new PictureCache<int>(8, 0, targets);
        for (int i = 0; i < 10; i++) Assert.False(Ask(cache, 1));
        // Targets would work again from here, yet a fresh key still gets no picture: the cache
        // remembers the failure for all keys.
        targets.Fail = false;
        for (int i = 0; i < 10; i++) Assert.False(Ask(cache, 2));
        Assert.Equal(0, targets.Made);
    }

    [Fact]
    public void Scene_text_keys_round_the_size_to_whole_pixels_and_tell_looks_apart()
    {
        var gold = new RColor(255, 200, 40, 255);
        var dark = new RColor(0, 0, 0, 153);
        var o = TextOutline.InScene(24f);
        // 24.3 and 23.7 both round to 24, while 25 is a size of its own. The same outline is
        // passed throughout, so it cannot cause a difference until the last check.
        var key = SceneTexts.KeyFor("+1.2K", 24.3f, gold, dark, o);
        // A text drifting by less than half a pixel keeps its picture.
        Assert.Equal(key, SceneTexts.KeyFor("+1.2K", 23.7f, gold, dark, o));
        Assert.Equal(key, SceneTexts.KeyFor(new string("+1.2K".ToCharArray()), 24f, gold, dark, o)); // same letters, new string
        Assert.NotEqual(key, SceneTexts.KeyFor("+1.2K", 25f, gold, dark, o));
        Assert.NotEqual(key, SceneTexts.KeyFor("+1.3K", 24f, gold, dark, o));
        Assert.NotEqual(key, SceneTexts.KeyFor("+1.2K", 24f, gold, new RColor(0, 0, 0, 255), o));
        Assert.NotEqual(key, SceneTexts.KeyFor("+1.2K", 24f, gold, dark, TextOutline.OnModel(24f) with { Offset = 3 }));
    }

    /// <summary>
    /// 19.9 and 20 pin the switch from four turned directions to eight unturned ones.
    /// </summary>
    [Theory]
    [InlineData(12f, 4, true, 1)]
    [InlineData(19.9f, 4, true, 1)]
    [InlineData(20f, 8, false, 1)]
    [InlineData(42f, 8, false, 3)]
    public void Scene_outlines_go_diagonal_when_small_and_all_round_when_large(float px, int dirs, bool turned, int offset)
    {
        var o = TextOutline.InScene(px);
        Assert.Equal(new TextOutline(dirs, turned, offset), o);
        for (int k = 0; k < o.Directions; k++)
        {
            var step = o.Step(k);
            // The larger of the two axis distances, so a diagonal step of (1, 1) reaches 1, not
            // 1.41. A zero step would hide the pass behind the text itself.
            float reach = MathF.Max(MathF.Abs(step.X), MathF.Abs(step.Y));
            Assert.True(reach > 0f && reach <= offset, $"pass {k} at {step}");
        }
    }

    [Fact]
    public void A_full_cache_makes_room_before_the_caller_puts_its_target_back()
    {
        // Releasing a picture's target leaves the library drawing to the screen: the caller's afterMake must come last.
        var targets = new CountingTargets();
        // With room for one picture, making the second key's picture must evict the first.
        using var cache = new PictureCache<int>(1, 0, targets);
        Action after = () => targets.Calls.Add("after");
        for (int key = 0; key < 2; key++)
            for (int i = 0; i < PictureCache<int>.SeenBeforeMaking; i++) cache.TryDraw(key, 10f, 10f, 40f, 20f, 1f, s_Painter, s_Nothing, after);
        // The new picture is made before the old one is released, so two targets exist for a
        // moment even at capacity 1.
        Assert.Equal(new[] { "make", "after", "make", "release", "after" }, targets.Calls);
    }

    [Theory]
    [InlineData(10.3f, 20.7f, true)]
    [InlineData(10.3f + 1f / 512f + 0.001f, 20.7f, false)] // another offset as the rasteriser sees it: a picture of its own
    [InlineData(11.3f, 21.7f, true)]                     // whole pixels further on: the same picture
    public void A_picture_is_laid_only_at_the_sub_pixel_offset_it_was_painted_at(float x, float y, bool same)
    {
        var targets = new CountingTargets();
        using var cache = new PictureCache<int>(8, 0, targets, PictureCache<int>.ExactSubPixels);
        for (int i = 0; i < PictureCache<int>.SeenBeforeMaking; i++) cache.TryDraw(1, 10.3f, 20.7f, 40f, 20f, 1f, s_Painter, s_Nothing, s_Nothing);
        Assert.Equal(1, targets.Made);
        // Compared to four decimals because 10.3f less its whole part is not exactly 0.3f.
        Assert.Equal(0.3f, targets.LastOffset.fx, 4);
        Assert.Equal(0.7f, targets.LastOffset.fy, 4);
        // The key is the same in each case. 11.3 and 21.7 keep the fractions 0.3 and 0.7 and are
        // laid at once; a shift of about 0.003 is refused on this first ask.
        Assert.Equal(same, cache.TryDraw(1, x, y, 40f, 20f, 1f, s_Painter, s_Nothing, s_Nothing));
    }
}
