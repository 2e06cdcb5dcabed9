using Pinecone;

namespace Tundra.UI;

/// <summary>The art binding every module window has: the button that closes it.</summary>
public class ModuleArtWin : BaseArtWin
{
    [CheckNull] public ZPButton btnClose = null!;
}

/// <summary>
/// Base of the module windows (research, vault, missions, achievements, shop): the art binding fetched once, the
/// close button, the content shown afresh on every open (<see cref="ShowContent"/>) and refreshed while open when
/// one of the messages the window names arrives (<see cref="RefreshOn{TEvent}"/> in <see cref="ListenForChanges"/>).
/// </summary>
public abstract class ModuleWindow<T, TArt> : BaseWindowWrapper<T> where T : BaseWindow where TArt : ModuleArtWin
{
    public TArt mArtWin = null!;

    public override void InitCtrl() => mArtWin = GetArt<TArt>();

    public override void InitMsg()
    {
        Listen(mArtWin.btnClose.onClick, OnCloseClick);
        ListenForChanges();
    }

    public override void OnPreOpen() => ShowContent();

    /// <summary>What the close button does: closes the window.</summary>
    protected virtual void OnCloseClick() => CloseWindow();

    /// <summary>The window's own listeners, added on open after the close button's.</summary>
    protected abstract void ListenForChanges();

    /// <summary>Fills the window from its module's state, on every open.</summary>
    protected abstract void ShowContent();

    /// <summary>Shows a change of the module's state while the window is open.</summary>
    protected abstract void RefreshContent();

    /// <summary>Refreshes the content (<see cref="RefreshContent"/>) whenever a message of class TEvent arrives while open.</summary>
    protected void RefreshOn<TEvent>() where TEvent : GameEvent => Listen<TEvent>(RefreshFor);

    private void RefreshFor<TEvent>(TEvent _) => RefreshContent();
}
