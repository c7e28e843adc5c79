using Engine;

/// <summary>A race track of the online city: the two start places and the finish line of its duels.</summary>
public class RaceTrackPoint : Component
{
    /// <summary>Start of the challenger.</summary>
    public Transform? player1Spawn;
    /// <summary>Start of the invited player.</summary>
    public Transform? player2Spawn;
    /// <summary>The finish line of this track; only a finish inside it counts for this track's duels.</summary>
    public RaceFinishTrigger? finish;

    /// <summary>True while a duel uses the track.</summary>
    public bool IsOccupied { get; set; }

    public void Occupy() => IsOccupied = true;

    public void Release() => IsOccupied = false;
}
