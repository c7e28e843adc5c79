using System.Numerics;
using Engine;

/// <summary>
/// A close-up camera of the shop: while it is on it draws over the garage camera, looking at one end of the
/// car on show from beside it, placed from that car's own length and height.
/// </summary>
public class CloseUpCamera : Component
{
    public enum View
    {
        /// <summary>The back of the roof and the boot, from behind and above.</summary>
        Spoiler,
        /// <summary>The front bumper, from ahead and to the side.</summary>
        Front,
        /// <summary>The rear bumper, from behind and to the side.</summary>
        Rear,
    }

    public GarageManager? garage;
    public View view;
    /// <summary>Distance of the eye beyond the car's end, in metres.</summary>
    public float reach = 3.4f;

    protected override void LateUpdate()
    {
        var car = garage.Alive() ? garage!.lastCreatedCar : null;
        if (!car.Alive()) return;
        var l = new BodyLayout(CarShapeTable.For(garage!.currentShowingCarNum));
        var half = l.Length / 2f;
        var roof = l.Roof(0.5f);
        var (eye, look) = view switch
        {
            View.Spoiler => (new Vector3(2.2f, roof + 1.1f, -half - reach), new Vector3(0f, roof * 0.85f, -half + 0.9f)),
            View.Front => (new Vector3(1.8f, roof * 0.8f, half + reach), new Vector3(0f, roof * 0.35f, half - 0.4f)),
            _ => (new Vector3(-1.8f, roof * 0.8f, -half - reach), new Vector3(0f, roof * 0.35f, -half + 0.4f)),
        };
        var t = car!.Transform;
        Transform.Position = t.TransformPoint(eye);
        Transform.LookAt(t.TransformPoint(look));
    }
}
