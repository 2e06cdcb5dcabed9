using Tundra.Engine.UI;

namespace Tundra.UI;

public class SaveNoticeArtWin : BaseArtWin
{
    [CheckNull] public Text txtTitle = null!;
    [CheckNull] public Text txtBody = null!;
    /// <summary>Dismisses the notice (Escape presses it too).</summary>
    public ZPButton? btnOk;
}

/// <summary>
/// What happened to the player's save, and where their data is: a panel that stays until the player dismisses it
/// (a tip would go by itself). It does not hold up play. Several notices show together, newest last; a notice
/// whose cause has passed (writing works again) is withdrawn by its tag.
/// </summary>
public class SaveNoticeWindow : BaseWindowWrapper<SaveNoticeWindow>
{
    private SaveNoticeArtWin mArt = null!;
    private readonly List<(string Tag, string Title, string Body)> m_Entries = new();

    public IReadOnlyList<(string Tag, string Title, string Body)> Entries => m_Entries;

    public string Title => m_Entries.Count == 0 ? "" : m_Entries[^1].Title;

    public string Body => string.Join("\n\n", m_Entries.Select(e => e.Body));

    /// <summary>Shows a notice (an earlier one of the same tag is replaced).</summary>
    public static void Show(string tag, string title, string body)
    {
        var win = Instance;
        if (win == null) return;
        win.CallInit();
        win.m_Entries.RemoveAll(e => e.Tag == tag);
        win.m_Entries.Add((tag, title ?? "", body ?? ""));
        win.Refresh();
        if (!win.hasOpen) OpenWindow();
    }

    /// <summary>Takes back the notices of a tag; the window closes when none is left.</summary>
    public static void Withdraw(string tag)
    {
        var win = Instance;
        if (win == null) return;
        if (win.m_Entries.RemoveAll(e => e.Tag == tag) == 0) return;
        if (win.m_Entries.Count == 0)
        {
            if (win.hasOpen) win.CloseWindow();
        }
        else
        {
            win.Refresh();
        }
    }

    public override void InitCtrl() => mArt = GetArt<SaveNoticeArtWin>();

    public override void InitMsg() => Listen(mArt.btnOk?.onClick, OnOk);

    public override void OnPreOpen() => Refresh();

    private void Refresh()
    {
        if (mArt == null) return;
        mArt.txtTitle.text = Title;
        mArt.txtBody.text = Body;
    }

    private void OnOk()
    {
        m_Entries.Clear();
        CloseWindow();
    }
}
