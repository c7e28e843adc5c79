/// <summary>The legacy lobby manager's notices of one world.</summary>
public sealed class LegacyLobbyEvents : LobbyEvents<LegacyLobbyEvents>;
