using Engine;
using Kestrune.Net;
using Netcode;

public partial class NetworkManagerLobby
{
    private ChatPolicy? _chat;
    private readonly Dictionary<int, (float Tokens, double At, int Over)> _chatBudget = new();

    /// <summary>The room's chat policy, the current stack's, with its banned words.</summary>
    public ChatPolicy chat
    {
        get
        {
            if (_chat is not null) return _chat;
            _chat = new ChatPolicy(id => server.connections.TryGetValue(id, out var c) ? c.identity?.GetComponent<PlayerManager>()?.DisplayName.Value : null);
            foreach (var w in ServerNetworkManager.BannedWords) _chat.BannedWords.Add(w);
            return _chat;
        }
    }

    /// <summary>
    /// A chat line of a legacy car on the server: within the current stack's rate (a sender far over it
    /// is dropped) and through its policy. The verdict says what to do with the line; null drops it unsaid.
    /// </summary>
    public ChatVerdict? JudgeChat(NetworkConnection? sender, string? text)
    {
        if (!server.active || sender is null || !TakeChatToken(sender)) return null;
        return chat.Evaluate(sender, text);
    }

    private bool TakeChatToken(NetworkConnection conn)
    {
        var id = conn.connectionId;
        var now = World.Time.UnscaledTime;
        var (tokens, at, over) = _chatBudget.TryGetValue(id, out var b) ? b : (ServerNetworkManager.ChatBurst, now, 0);
        tokens = MathF.Min(ServerNetworkManager.ChatBurst, tokens + (float)(now - at) * ServerNetworkManager.ChatLinesPerSecond);
        var ok = tokens >= 1f;
        _chatBudget[id] = (ok ? tokens - 1f : tokens, now, ok ? 0 : over + 1);
        if (!ok && over + 1 == ServerNetworkManager.MaxChatLinesOverRate)
        {
            World.Log.Info($"[Kick] Connection {id} ({conn.address}) floods the chat; dropped.");
            conn.Disconnect();
        }
        return ok;
    }

    private void ForgetChat(int connectionId)
    {
        _chatBudget.Remove(connectionId);
        _chat?.OnDisconnect(connectionId);
    }
}
