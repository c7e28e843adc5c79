using Engine;
using Netcode;

/// <summary>One running duel on the server.</summary>
public sealed class DuelSession
{
    public int duelId;
    /// <summary>The backend's key of this duel: the room run's id and the duel id, unique across runs.</summary>
    public string ledgerKey = "";
    public NetworkIdentity? player1;
    public NetworkIdentity? player2;
    /// <summary>The accounts the stakes were taken from, kept for the payout after a player's object is gone.</summary>
    public string? player1Device;
    public string? player2Device;
    public int betAmount;
    public long totalPot;
    public RaceTrackPoint? trackPoint;
    public bool isRaceActive;
    public bool isFinished;
    public double startTime;
    public double? player1FinishTime;
    public double? player2FinishTime;
    public Routine? countdownRoutine;
    /// <summary>Whether each player stood near its start when the race began; a racer that did not cannot win by its finish.</summary>
    public bool player1StartedNearStart;
    public bool player2StartedNearStart;
    /// <summary>The players whose stake the backend has booked.</summary>
    public readonly HashSet<NetworkIdentity> stakesBooked = new();
    /// <summary>Set when the backend refused a stake or the duel ended without a winner: every booked stake goes back.</summary>
    public bool calledOff;
    /// <summary>The shortest race time a car can make on this track, s.</summary>
    public double minRaceSeconds;

    public bool Has(NetworkIdentity? p) => p is not null && (p == player1 || p == player2);

    public NetworkIdentity? Other(NetworkIdentity? p) => p == player1 ? player2 : player1;
}
