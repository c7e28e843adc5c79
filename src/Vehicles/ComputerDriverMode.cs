namespace Vehicles;

/// <summary>What a computer driver does.</summary>
public enum ComputerDriverMode
{
    /// <summary>Drives from waypoint to waypoint of its container.</summary>
    FollowWaypoints = 0,
    /// <summary>Lets go of the throttle and brakes to a stop.</summary>
    Stop = 1,
    /// <summary>Gives the car the driver's override inputs as they are set from outside.</summary>
    OverrideInputs = 2,
}
