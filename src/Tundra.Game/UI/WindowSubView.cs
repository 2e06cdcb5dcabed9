using Pinecone;
using Tundra.Engine.UI;

namespace Tundra.UI;

/// <summary>
/// Base of a sub-view registered with its window (<see cref="BaseWindow.RegLifecyle"/>): it listens in
/// <see cref="InitMsg"/> with the <c>Listen</c> calls, and its window releases those listeners when it closes, right
/// after the view's <see cref="ClearMsg"/>.
/// </summary>
public abstract class WindowSubView : IUILifecyle
{
    /// <summary>What <see cref="InitMsg"/> listened to, released by the window on close.</summary>
    internal Subscriptions Subscriptions { get; } = new();

    public virtual void OnPreOpen() { }
    public virtual void InitMsg() { }
    public virtual void ClearMsg() { }
    public virtual void OnPreClose() { }
    public virtual void DestroyUI() { }

    /// <summary>Listens to a button's click (or another interface event) until the window closes.</summary>
    protected void Listen(UIEvent? evt, Action handler) => Subscriptions.Add(evt, handler);

    /// <summary>Listens to an interface event with an argument until the window closes.</summary>
    protected void Listen<T>(UIEvent<T>? evt, Action<T> handler) => Subscriptions.Add(evt, handler);

    /// <summary>Listens to the messages of class T until the window closes.</summary>
    protected void Listen<T>(Action<T> handler) where T : GameEvent => Subscriptions.Add(handler);

    /// <summary>Listens to a key of the keyed bus until the window closes.</summary>
    protected void Listen(SendType type, BroadcastCallBack handler) => Subscriptions.Add(type, handler);

    /// <summary>Any other subscription: subscribe now, unsubscribe when the window closes.</summary>
    protected void Listen(Action subscribe, Action unsubscribe) => Subscriptions.Add(subscribe, unsubscribe);
}
