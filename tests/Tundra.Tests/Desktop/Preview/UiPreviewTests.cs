/*
 * Builds the preview screen with UiPreview.Build and drives it through UiFixture, which runs
 * frames and sends pointer presses. Clicks are aimed at screen positions, so what lies on top
 * decides who receives them, and screen.Clicks counts what each upgrade button got. Another test
 * reads the draw list to check order, clipping and rotation, and the last one checks the
 * command-line option.
 */
using System.Numerics;
using Tundra.Desktop.Cli;
using Tundra.Desktop.Preview;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.Tests.Desktop.Preview;

/// <summary>The preview screen built from the engine's components answers the pointer through the event system.</summary>
[Collection("Engine")]
public class UiPreviewTests : IDisposable
{
    private readonly UiFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Presses and releases at the centre of the target's rectangle. The target is not called
    /// directly, so anything covering it can take the click.
    /// </summary>
    private void Click(Component target)
    {
        var p = target.gameObject.GetComponent<RectTransform>()!.GetScreenRect().center;
        f.Pointer(p, true);
        f.Pointer(p, false);
    }

    [Fact]
    public void The_modal_blocks_the_screen_until_its_close_button_is_clicked()
    {
        var screen = UiPreview.Build();
        f.Frames(1);
        Assert.True(screen.Modal.activeSelf);

        Click(screen.UpgradeButtons[0]); // under the modal's dimmer: nothing happens
        Assert.Equal(0, screen.Clicks[0]);

        Click(screen.CloseButton);
        Assert.False(screen.Modal.activeSelf);

        Click(screen.UpgradeButtons[0]);
        Click(screen.UpgradeButtons[2]);
        Click(screen.UpgradeButtons[2]);
        // One count per upgrade button: the first got one click after closing, the third two, and
        // the blocked click was not delivered late.
        Assert.Equal(new[] { 1, 0, 2, 0 }, screen.Clicks);
    }

    [Fact]
    public void The_greyed_button_takes_no_clicks()
    {
        var screen = UiPreview.Build();
        // Hides the modal first; otherwise its dimmer would stop the click and the test would pass
        // without testing the button.
        screen.Modal.SetActive(false);
        f.Frames(1);
        Click(screen.UpgradeButtons[3]);
        Assert.Equal(0, screen.Clicks[3]);
        Assert.False(screen.UpgradeButtons[3].IsInteractable());
    }

    [Fact]
    public void The_draw_list_holds_every_part_in_order_and_the_preview_canvas_is_on_top()
    {
        var below = UiFixture.Canvas(10, "game");
        UiFixture.Image(below.gameObject, "gameImage", 0, 0, 100, 100);
        var screen = UiPreview.Build();
        f.Frames(1);
        var items = new List<UIDrawItem>();
        UISystem.BuildDrawList(items);
        // Items are drawn in list order, so index 0 lies at the very back: the game's canvas is
        // under the preview.
        Assert.Equal("gameImage", items[0].gameObject.name);
        var names = items.ConvertAll(i => i.gameObject.name);
        Assert.Contains("txtCoin", names);
        Assert.Contains("btnClose", names);
        Assert.True(names.IndexOf("btnClose") > names.IndexOf("btnMerge"), "the modal draws over the buttons");
        var clipped = items.Find(i => i.gameObject.name == "txtDesc");
        Assert.True(clipped.clipped);
        Assert.Contains(items, i => i.gameObject.name == "Hint" && MathF.Abs(i.rotation - 8f) < 0.01f);
    }

    [Theory]
    [InlineData(new[] { "--preview-ui" }, true)]
    [InlineData(new string[0], false)]
    public void The_hidden_option_reaches_the_host(string[] args, bool expected)
    {
        var parse = TundraCli.Parse(args, _ => null);
        Assert.Equal(CliVerb.Play, parse.Verb);
        Assert.Equal(expected, parse.Options!.PreviewUi);
    }
}
