/// <summary>The second lobby manager's notices of one world; nothing in the menus listens to them.</summary>
public sealed class SecondLobbyEvents : LobbyEvents<SecondLobbyEvents>;
