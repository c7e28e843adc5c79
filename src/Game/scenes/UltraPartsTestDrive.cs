using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.UI;
using Vehicles;
using static SceneWidgets;

/// <summary>
/// The vehicle test ground's switch for the standalone part-wear model: <see cref="ToggleKey"/> hands
/// the car from its controller to an <see cref="UltraCarPartsSystem"/> (the keys push the body and
/// steer the front wheels through it; its used times are read back from the preference store) and
/// back again, saving the used times. A panel at the bottom left shows the six healths and the figures.
/// </summary>
public class UltraPartsTestDrive : Component
{
    public const Key ToggleKey = Key.U;
    /// <summary>The engine push the ground gives the model per kilogram of car, so that a full-size car moves briskly.</summary>
    public const float PushPerKilogram = 4f;

    public static readonly (PartType Part, string Name)[] Rows =
    [
        (PartType.Engine, "موتور"), (PartType.GearBox, "گیربکس"), (PartType.Kestrune, "صفحه کلاچ"),
        (PartType.Lastic, "لاستیک"), (PartType.BrakePad, "لنت ترمز"), (PartType.Oil, "روغن موتور"),
    ];

    public CarController? car;
    public Text? readout;

    private readonly List<(WheelCollider Wheel, float Forward, float Side)> _stiffness = new();

    /// <summary>The model while it drives the car, else null.</summary>
    public UltraCarPartsSystem? Model { get; private set; }

    public static void Register(World world) => VehicleTestExtras.Of(world).Add(c => Attach(c));

    public static UltraPartsTestDrive Attach(CarController car)
    {
        var world = car.World;
        var canvas = Canvas(world, "UltraPartsCanvas", 11);
        var panel = UiFactory.Panel(canvas.Transform, "UltraPartsPanel", new Color(0.05f, 0.06f, 0.09f, 0.75f));
        panel.rectTransform!.Place(new Vector2(0, 0), new Vector2(20, 20), new Vector2(620, 340), new Vector2(0, 0));
        panel.raycastTarget = false;
        var text = UiFactory.Text(panel.Transform, "Readout", "", 24f, TextColor, TextAnchor.UpperRight);
        text.rectTransform!.Stretch(16, 10, 16, 10);
        return new GameObject(world, "UltraPartsTestDrive").AddComponent(new UltraPartsTestDrive { car = car, readout = text });
    }

    protected override void Update()
    {
        if (car is null || car.IsDestroyed) return;
        if (World.Input.GetKeyDown(ToggleKey)) Toggle();
        if (Model is { } m)
        {
            var d = DrivingInput.Read(World.Input);
            m.throttleInput = d.Throttle;
            m.brakeInput = d.Brake;
            m.steerInput = d.Steer;
        }
        if (readout is not null) readout.text = Describe();
    }

    protected override void FixedUpdate()
    {
        // The controller is off while the model drives: nothing holds the wheels.
        if (Model is null || car is null) return;
        foreach (var w in car.wheels)
            if (w?.Wheel is { } c) { c.motorTorque = 0f; c.brakeTorque = 0f; }
    }

    public void Toggle()
    {
        if (car is null) return;
        if (Model is { } on)
        {
            on.Save();
            World.Destroy(on);
            Model = null;
            foreach (var (w, f, s) in _stiffness)
            {
                var fwd = w.forwardFriction; fwd.stiffness = f; w.forwardFriction = fwd;
                var side = w.sidewaysFriction; side.stiffness = s; w.sidewaysFriction = side;
            }
            _stiffness.Clear();
            car.Enabled = true;
            World.Log.Info("[Parts Test] Standalone wear model off; used times saved");
            return;
        }
        var all = car.wheels.Select(w => w?.Wheel).OfType<WheelCollider>().ToArray();
        _stiffness.Clear();
        _stiffness.AddRange(all.Select(w => (w, w.forwardFriction.stiffness, w.sidewaysFriction.stiffness)));
        car.Enabled = false;
        Model = car.GameObject.AddComponent(new UltraCarPartsSystem
        {
            carRb = car.body,
            wheels = car.wheels.Where(w => w is { IsFront: true }).Select(w => w.Wheel).OfType<WheelCollider>().ToArray(),
            engineBasePower = (car.body?.Mass ?? 100f) * PushPerKilogram,
        });
        World.Log.Info("[Parts Test] Standalone wear model on");
    }

    private string Describe()
    {
        var b = new StringBuilder();
        b.Append("مدل مستقل فرسایش (کلید U): ").Append(Model is null ? "خاموش" : "روشن").Append('\n');
        foreach (var (part, name) in Rows)
        {
            var used = Model?.GetPart(part)?.usedTime ?? World.Prefs.Get(PrefKeys.UsedTime(part));
            var health = Math.Clamp(1f - used / UltraCarPartsSystem.NewLifetime, 0f, 1f);
            b.Append(name).Append(": ").Append(PersianDigits.Of(health * 100f, "0.0")).Append("٪\n");
        }
        if (Model is { } m)
            b.Append("هم‌افزایی ×").Append(PersianDigits.Of(m.Synergy, "0.000"))
                .Append("   نیروی موتور ").Append(PersianDigits.Of(m.EngineForce, "0")).Append(" نیوتن\n")
                .Append("چسبندگی ").Append(PersianDigits.Of(m.Grip, "0.00"))
                .Append("   زاویه فرمان ").Append(PersianDigits.Of(m.SteerAngle, "0.0")).Append(" درجه");
        else b.Append("با U خودرو را به این مدل بسپارید (W/S گاز و ترمز، A/D فرمان)");
        return b.ToString();
    }
}
