using Netcode;
using Vehicles;

/// <summary>
/// The legacy stack's input record: the current stream's <see cref="CarInput"/> fields and then
/// the indicator state, 61 bytes on the wire (<see cref="NetSerializers"/>).
/// </summary>
public struct CarInputs : INetValue<CarInputs>
{
    public const int Size = CarInput.Size + 4;

    public float throttleInput;
    public float brakeInput;
    public float steerInput;
    public float handbrakeInput;
    public float boostInput;
    public float clutchInput;
    public int gear;
    public int direction;
    public bool changingGear;
    public bool semiAutomaticGear;
    public float FrontSus;
    public float FrontCamber;
    public float RearSus;
    public float RearCamber;
    public float fuelInput;
    public bool engineRunning;
    public bool lowBeamHeadLightsOn;
    public bool highBeamHeadLightsOn;
    /// <summary>The controller's indicator state as its integer value (off, right, left, all).</summary>
    public int indicatorsOn;

    /// <summary>What the owner sends: throttle, brake, steering, engine, beams and indicators; the rest zero.</summary>
    public static CarInputs Sample(CarController car) => new()
    {
        throttleInput = car.throttleInput,
        brakeInput = car.brakeInput,
        steerInput = car.steerInput,
        engineRunning = car.EngineRunning,
        lowBeamHeadLightsOn = car.lowBeamHeadLightsOn,
        highBeamHeadLightsOn = car.highBeamHeadLightsOn,
        indicatorsOn = (int)car.indicatorsOn,
    };

    /// <summary>The seven carried values as a car state, so that they take the one range rule of inputs.</summary>
    public readonly CarState Carried => new CarState
    {
        Throttle = throttleInput,
        Brake = brakeInput,
        Steer = steerInput,
        EngineRunning = engineRunning,
        LowBeam = lowBeamHeadLightsOn,
        HighBeam = highBeamHeadLightsOn,
        Indicators = (IndicatorState)indicatorsOn,
    }.Cleaned();

    /// <summary>Writes the seven carried values (in range) on a car; the other twelve fields are ignored.</summary>
    public readonly void ApplyTo(CarController car)
    {
        var s = Carried;
        car.throttleInput = s.Throttle;
        car.brakeInput = s.Brake;
        car.steerInput = s.Steer;
        if (s.EngineRunning != car.EngineRunning) car.EngineRunning = s.EngineRunning;
        car.lowBeamHeadLightsOn = s.LowBeam;
        car.highBeamHeadLightsOn = s.HighBeam;
        car.indicatorsOn = s.Indicators;
    }

    public static void Write(NetWriter w, CarInputs v) => NetSerializers.WriteCarInputs(w, v);

    public static CarInputs Read(NetReader r) => NetSerializers.ReadCarInputs(r);
}
