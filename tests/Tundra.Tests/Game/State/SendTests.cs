/*
 * Tests the static Send hub, where callbacks are registered under a SendType and receive the
 * sender's arguments as an object array. The rules checked are one delivery per callback,
 * registration order, and changes made during a send taking effect from the next one.
 * Registrations are static and are dropped by EngineHost.Reset.
 */
using System.Reflection;
using Pinecone;
using Tundra.Engine;

namespace Tundra.Tests.Game.State;

[Collection("Engine")]
public sealed class SendTests : IDisposable
{
    private readonly EngineFixture m_Engine = new();
    private readonly List<string> m_Heard = new();

    public void Dispose() => m_Engine.Dispose();

    /// <summary>
    /// Records only the argument count; a send without arguments arrives as an empty array, giving
    /// "change 0".
    /// </summary>
    private void OnFactoryChange(object[] objs) => m_Heard.Add("change " + objs.Length);

    [Fact]
    public void Registered_callbacks_hear_their_type_once_in_order()
    {
        Send.RegisterMsg(SendType.FactoryChange, OnFactoryChange);
        // An equal delegate under the same type is not added twice, so only one "change 0" is
        // expected.
        Send.RegisterMsg(SendType.FactoryChange, OnFactoryChange);
        Send.RegisterMsg(SendType.FactoryChange, _ => m_Heard.Add("second"));
        Send.SendMsg(SendType.FactoryChange);
        Send.SendMsg(SendType.LoadingProgress, 0.5f); // nobody registered: nothing happens
        Assert.Equal(new[] { "change 0", "second" }, m_Heard);
    }

    [Fact]
    public void Unregister_and_changes_during_a_send_count_from_the_next_send()
    {
        BroadcastCallBack added = _ => m_Heard.Add("added");
        Send.RegisterMsg(SendType.FactoryChange, _ =>
        {
            m_Heard.Add("first");
            Send.UnregisterMsg(SendType.FactoryChange, OnFactoryChange);
            Send.RegisterMsg(SendType.FactoryChange, added);
        });
        Send.RegisterMsg(SendType.FactoryChange, OnFactoryChange);
        // Uses a different type, so the registration under FactoryChange has to survive it.
        Send.UnregisterMsg(SendType.UnlockAllView, OnFactoryChange); // never registered

        Send.SendMsg(SendType.FactoryChange);
        Assert.Equal(new[] { "first", "change 0" }, m_Heard);
        m_Heard.Clear();
        Send.SendMsg(SendType.FactoryChange);
        Assert.Equal(new[] { "first", "added" }, m_Heard);
    }

    [Fact]
    public void Arguments_reach_the_callback_and_reset_forgets_registrations()
    {
        object[]? got = null;
        Send.RegisterMsg(SendType.LoadingProgress, objs => got = objs);
        Send.SendMsg(SendType.LoadingProgress, 1, "two");
        Assert.Equal(new object[] { 1, "two" }, got);

        EngineHost.Reset();
        // Cleared first, so that a callback surviving the reset would show as a non-null array.
        got = null;
        Send.SendMsg(SendType.LoadingProgress, 3);
        Assert.Null(got);
    }
}
