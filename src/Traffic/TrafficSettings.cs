using Engine;

namespace Traffic;

/// <summary>The traffic's scene settings, read when the traffic is set up.</summary>
public sealed class TrafficSettings : Component
{
    /// <summary>Cars kept on the roads around the centre.</summary>
    public int vehicleCount = 30;
    /// <summary>Template paths the traffic cars are made from.</summary>
    public string[] vehiclePool = Array.Empty<string>();
    /// <summary>New cars appear no nearer to the centre than this, metres.</summary>
    public float minDistanceToAdd = 160f;
    /// <summary>Cars farther than this from the centre go back to the pool, metres.</summary>
    public float distanceToRemove = 360f;
    /// <summary>Seconds of green and of yellow at the lights.</summary>
    public float greenLightTime = 12f;
    public float yellowLightTime = 3f;
    /// <summary>The player's car, which the traffic never drives into (the centre when unset).</summary>
    public Transform? player;
}
