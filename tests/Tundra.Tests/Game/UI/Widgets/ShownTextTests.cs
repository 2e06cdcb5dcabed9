/*
 * Checks the helpers that write numbers, times and ratios into a text and skip the formatting when
 * the shown value has not changed. Most tests write through a fresh Text from NewText; a skipped
 * write is told from a repeated one by the identity of the string, or by the bytes allocated.
 */
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.UI;

namespace Tundra.Tests.Game.UI.Widgets;

[Collection("Engine")]
public sealed class ShownTextTests : IDisposable
{
    private readonly EngineFixture m_Engine = new();

    public void Dispose() => m_Engine.Dispose();

    private static Text NewText() => new SceneObject("t").AddComponent<Text>();

    /// <summary>
    /// xUnit reads these rows without a test instance, so a row carries a delegate that the test
    /// later runs on its own text.
    /// </summary>
    public static IEnumerable<object[]> Writes()
    {
        // What each helper writes equals the plain formatting it stands for.
        yield return new object[] { (Action<Text>)(t => t.SetShort(12345.6, suffix: "/s")), Util.ShortStr(12345.6) + "/s" };
        yield return new object[] { (Action<Text>)(t => t.SetShort(0.125, true, true, "+")), "+" + Util.ShortStr(0.125, true, true) };
        yield return new object[] { (Action<Text>)(t => t.SetTimeDesc(3725.9, true)), Util.GetTimeDesc(3725.9, true) };
        yield return new object[] { (Action<Text>)(t => t.SetTimeDesc(0, false)), "--:--" };
        yield return new object[] { (Action<Text>)(t => t.SetTimeDesc(0, true)), "00:00" };
        yield return new object[] { (Action<Text>)(t => t.SetRatio(7, 30)), "7/30" };
        yield return new object[] { (Action<Text>)(t => t.SetInt(4, "LV ")), "LV 4" };
    }

    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_helper_writes_what_the_plain_formatting_would(Action<Text> write, string expected)
    {
        var t = NewText();
        write(t);
        Assert.Equal(expected, t.text);
    }

    [Fact]
    public void The_same_value_keeps_the_same_string_and_a_change_reformats()
    {
        var t = NewText();
        t.SetShort(1500, suffix: "/s");
        string first = t.text;
        t.SetShort(1500, suffix: "/s");
        Assert.Same(first, t.text);

        // The counter covers this thread only. The two calls above have already done the
        // first-time work, so a hundred repeats must allocate nothing at all.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) t.SetShort(1500, suffix: "/s");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        t.SetShort(2500, suffix: "/s");
        Assert.Equal("2.5K/s", t.text);
        // Another format of the same number is a change too.
        t.SetShort(2500);
        Assert.Equal("2.5K", t.text);
    }

    [Fact]
    public void A_time_reformats_only_when_the_whole_second_shown_changes()
    {
        var t = NewText();
        // 65.9 and 65.1 both show second 65, so the string object stays; 64.9 falls to 64 and
        // gives 01:04.
        t.SetTimeDesc(65.9, true);
        string shown = t.text;
        t.SetTimeDesc(65.1, true);
        Assert.Same(shown, t.text);
        t.SetTimeDesc(64.9, true);
        Assert.Equal("01:04", t.text);
    }

    [Fact]
    public void A_text_written_by_others_in_between_is_written_again()
    {
        var t = NewText();
        t.SetRatio(3, 10);
        // This write goes past the helper. Comparing only the numbers 3 and 10 with the last ones
        // would leave "MAX" standing.
        t.text = "MAX";
        t.SetRatio(3, 10);
        Assert.Equal("3/10", t.text);

        var mesh = new SceneObject("m").AddComponent<TextMesh>();
        mesh.SetShort(42, prefix: "+");
        mesh.text = "";
        mesh.SetShort(42, prefix: "+");
        Assert.Equal("+42", mesh.text);
    }

    [Fact]
    public void Texts_keep_their_own_values()
    {
        Text a = NewText(), b = NewText();
        a.SetInt(1);
        // The write to b comes between two equal writes to a, so a remembered value shared by both
        // texts would show up here.
        b.SetInt(2);
        a.SetInt(1);
        Assert.Equal("1", a.text);
        Assert.Equal("2", b.text);
    }
}
