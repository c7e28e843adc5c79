using System.Numerics;

/// <summary>
/// One object of a job site in the layout: its name, place and heading, the size of its trigger
/// box (none when zero), whether it is shown at the start, and the site object it hangs under.
/// </summary>
public sealed record CitySite(string Name, Vector3 Position, float Yaw = 0f, Vector3 Trigger = default, bool Shown = true, string? Parent = null)
{
    public bool HasTrigger => Trigger.X > 0f && Trigger.Z > 0f;
}
