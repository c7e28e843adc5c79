namespace Engine;

/// <summary>How a force or torque given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons over the physics step (mass matters).</summary>
    Force = 0,
    /// <summary>An acceleration in m/s² over the physics step (mass ignored).</summary>
    Acceleration = 5,
    /// <summary>An instant impulse in N·s (mass matters).</summary>
    Impulse = 1,
    /// <summary>An instant change of velocity in m/s (mass ignored).</summary>
    VelocityChange = 2,
}
