using Tundra.Engine;

namespace Tundra.Model;

/// <summary>
/// Short messages for the player (failure tips and the like), by message id. The message-tip window installs
/// <see cref="ModelHooks.ShowTip"/>; until then a tip is written to the log as "Tip " followed by the id.
/// </summary>
public static class Tips
{
    /// <summary>Tips that refuse what the player asked for: they sound the refusal.</summary>
    public static readonly string[] Refusals = { "Msg_NoEnoughtGold", "Msg_NoEnoughtDiamond", "Msg_CheckFailed" };

    public static void Show(string msgId)
    {
        msgId ??= "";
        if (Array.IndexOf(Refusals, msgId) >= 0) Pinecone.Sounds.Play(Pinecone.Sounds.Refused);
        var show = ModelHooks.ShowTip;
        if (show != null) show(msgId);
        else Log.Info("Tip " + msgId);
    }
}
