using Engine;
using Kestrune.Net;
using Netcode;

public partial class NetworkManagerLobby
{
    private ChatPolicy? _chat;

    /// <summary>The room's chat policy, the current stack's, with its banned words.</summary>
    public ChatPolicy chat
    {
        get
        {
            if (_chat is not null) return _chat;
            _chat = new ChatPolicy(() => (float)World.Time.UnscaledTime);
            foreach (var w in ServerNetworkManager.BannedWords) _chat.BannedWords.Add(w);
            return _chat;
        }
    }

    /// <summary>
    /// A chat line of a legacy car on the server, judged by the current stack's policy; a sender that
    /// floods on while muted is dropped. Null when no server runs or the sender is unknown.
    /// </summary>
    public Verdict? JudgeChat(NetworkConnection? sender, string? text)
    {
        if (!server.active || sender is null) return null;
        var verdict = chat.Evaluate(sender, text);
        if (verdict.type == VerdictType.DropSender)
        {
            World.Log.Info($"[Kick] Connection {sender.connectionId} ({sender.address}) floods the chat while muted; dropped.");
            sender.Disconnect();
        }
        return verdict;
    }

    private void ForgetChat(int connectionId) => _chat?.OnDisconnect(connectionId);
}
