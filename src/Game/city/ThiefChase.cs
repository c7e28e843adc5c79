/// <summary>Where a police duty stands.</summary>
public enum ThiefChase
{
    /// <summary>No duty: the thief's car is hidden at its parking place.</summary>
    Idle,
    /// <summary>The duty began: the thief waits for the driven car at its release point.</summary>
    Started,
    /// <summary>The thief drives its route; the near and far zones are live.</summary>
    Chasing,
    /// <summary>The bars are full; the catch is under way.</summary>
    Arresting,
    /// <summary>The player drives the thief's car to the delivery point while the counter runs.</summary>
    Caught,
    /// <summary>An end routine runs; every other end is ignored.</summary>
    Ending,
}
