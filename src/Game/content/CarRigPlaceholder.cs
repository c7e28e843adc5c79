using Engine;

/// <summary>
/// Stands in for the vehicle controller until it lands: the wheel layout a controller needs
/// (suspension mounts, wheel models, suspension distance and camber, front-left, front-right,
/// rear-left, rear-right), the low-beam head lights and the catalogue's mass and drive type.
/// </summary>
public class CarRigPlaceholder : Component
{
    public Transform?[] wheelMounts = new Transform?[4];
    public Transform?[] wheelModels = new Transform?[4];
    public float[] suspensionDistance = new float[4];
    public float[] camber = new float[4];
    public float wheelRadius;
    public float mass = 1300f;
    public string driveType = "FWD";
    public Light[] lowBeamHeadLights = [];
}
