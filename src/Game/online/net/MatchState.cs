namespace Kestrune.Net;

/// <summary>Phase of a match as the match-state message carries it; travels as one byte.</summary>
public enum MatchState : byte
{
    Lobby = 0,
    Starting = 1,
    InGame = 2,
    Ending = 3,
}
