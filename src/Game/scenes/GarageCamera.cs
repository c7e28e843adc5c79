using System.Numerics;
using Engine;

/// <summary>
/// Circles the garage camera slowly around the car on its stand, starting each newly shown car from its
/// front corner; dragging with the right mouse button turns it by hand, and it goes on circling from there.
/// </summary>
public class GarageCamera : Component
{
    /// <summary>Point the camera looks at (the middle of the car), distance from it and height above the floor, in metres.</summary>
    public Vector3 target = new(0f, 0.15f, 0f);
    public float distance = 7.4f;
    public float height = 2.3f;
    /// <summary>Turn of the slow circle, in degrees per second.</summary>
    public float degreesPerSecond = 9f;
    /// <summary>Turn per window pixel of a right-button drag, in degrees.</summary>
    public float dragDegreesPerPixel = 0.3f;
    /// <summary>Angle around the car in degrees; 0 looks at its front from straight ahead.</summary>
    public float angle = 35f;
    /// <summary>Angle each newly shown car is first seen from, in degrees.</summary>
    public float startAngle = 35f;
    /// <summary>The garage whose car on show is watched.</summary>
    public GarageManager? garage;

    private GameObject? _shown;

    protected override void LateUpdate()
    {
        if (garage.Alive() && garage.lastCreatedCar != _shown)
        {
            _shown = garage.lastCreatedCar;
            angle = startAngle;
        }
        var input = World.Input;
        if (input.GetMouseButton(MouseButton.Right)) angle += input.MouseDelta.X * dragDegreesPerPixel;
        else angle += degreesPerSecond * World.Time.UnscaledDeltaTime;
        angle %= 360f;
        var radians = angle * MathF.PI / 180f;
        Transform.Position = target + new Vector3(MathF.Sin(radians) * distance, height - target.Y, MathF.Cos(radians) * distance);
        Transform.LookAt(target);
    }
}
