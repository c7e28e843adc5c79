using Kestrune.Net;
using Netcode;

// Chat through the car: the owner's join announcement, which only the server makes a system
// line, and the lines every client hands to its chat panel.
public partial class PlayerManager
{
    public const string ServerSender = "Server";
    /// <summary>Longest chat line a car relays outside a legacy lobby's room.</summary>
    public const int MaxChatChars = 120;
    /// <summary>Look and tuning commands the server takes from one car: the owner sends about twenty-five once.</summary>
    public const float LookCommandsPerSecond = 10f, LookCommandBurst = 64f;

    private CommandBudget _lookBudget = NewLookBudget();
    private CommandBudget _chatBudget = NewChatBudget();
    private bool _announced;

    private static CommandBudget NewLookBudget() => new(LookCommandsPerSecond, LookCommandBurst);
    private static CommandBudget NewChatBudget() => new(2f, 6f);

    /// <summary>Look and tuning commands the server dropped for this car over the rate.</summary>
    public int droppedLookCommands => _lookBudget.Dropped;

    private bool TakeLookToken() => _lookBudget.Take(World.Time.UnscaledTime);

    /// <summary>Whether the server verified this car's player as the developer's account; it has no way to yet.</summary>
    public bool IsVerifiedDeveloper => false;

    [Command]
    public void CmdSendMessage(string? text, bool serverFlag)
    {
        if (SendCmdSendMessage(text, serverFlag)) return;
        if (string.IsNullOrWhiteSpace(text)) return;
        var name = DisplayName.Value ?? "";
        // Only the car's own join announcement, once, becomes a system line.
        if (serverFlag && !_announced && text == name + JoinSuffix)
        {
            _announced = true;
            RpcReceiveMessage(ServerSender, name + JoinSuffix, 0);
            return;
        }
        string line;
        // In a legacy lobby's room the room's chat policy judges the line; elsewhere the car's own rate and cut.
        if (World.FindObjectOfType<NetworkManagerLobby>() is { } lobby && lobby.JudgeChat(connectionToClient, text) is { } verdict)
        {
            if (verdict.type != VerdictType.Allow) return;
            line = verdict.cleaned;
        }
        else
        {
            if (!_chatBudget.Take(World.Time.UnscaledTime)) return;
            line = text.Length > MaxChatChars ? text[..MaxChatChars] : text;
        }
        RpcReceiveMessage(name, line, Premium.Value == 1 ? 2 : 1);
    }

    [ClientRpc]
    public void RpcReceiveMessage(string? sender, string? text, int badge)
    {
        if (SendRpcReceiveMessage(sender, text, badge)) return;
        LegacyChat.Of(World).Show(sender ?? "", text ?? "", badge);
    }
}
