/*
 * Presses the pointer first on a button and then on the open scene, and checks that only the
 * second sets GameLaunch's mIsClickScreen.
 */
using System.Numerics;
using Tundra.Content;
using Tundra.Content.Terms;
using Tundra.Content.Windows;
using Tundra.Engine;
using Tundra.Localisation;
using Tundra.Model;

namespace Tundra.Tests.Game.UI.Windows;

/// <summary>A press on a control is a press on the interface, not on the scene: the train keeps going.</summary>
[Collection("Engine")]
public class PressOnControlsTests : LiveGameFixture
{
    [Fact]
    public void Pressing_a_button_does_not_hold_the_scene_but_pressing_the_scene_does()
    {
        Wait(0.5f);
        var at = Main.mFreeRunner.mBtnMain.rectTransform.GetScreenRect().center;
        Input.SetPointer(at, true);
        // The pointer is only noticed in a frame, so each change of it is followed by one step.
        m_Session.Step(Dt);
        Assert.False(GameLaunch.Instance!.mIsClickScreen);
        Assert.True(m_Log.Contains("Clicked on the UI"));
        // Released before moving on, so that the next press counts as a new one.
        Input.SetPointer(at, false);
        m_Session.Step(Dt);

        Input.SetPointer(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f), true);
        m_Session.Step(Dt);
        Assert.True(GameLaunch.Instance!.mIsClickScreen);
        Input.SetPointer(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f), false);
        m_Session.Step(Dt);
    }
}
