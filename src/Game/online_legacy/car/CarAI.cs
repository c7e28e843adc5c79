using Engine;
using Vehicles;

/// <summary>
/// Pins a vehicle controller to the controls stored on this component, every frame: inputs, gear,
/// direction, engine, beams, indicators, and the suspension and camber of each axle. The fields
/// follow the legacy input record; the fuel input is not copied, and the controller has no
/// semi-automatic gearbox to take that flag.
/// </summary>
public sealed class CarAI : Component
{
    public CarController? carController;
    public float throttleInput, brakeInput, steerInput, handbrakeInput, boostInput, clutchInput;
    public int gear, direction;
    public bool changingGear, semiAutomaticGear;
    public float FrontSus, FrontCamber, RearSus, RearCamber, fuelInput;
    public bool engineRunning, lowBeamHeadLightsOn, highBeamHeadLightsOn;
    public IndicatorState indicatorsOn;

    protected override void Update()
    {
        if (carController is not { } car || car.IsDestroyed) return;
        car.throttleInput = throttleInput;
        car.brakeInput = brakeInput;
        car.steerInput = steerInput;
        car.handbrakeInput = handbrakeInput;
        car.boostInput = boostInput;
        car.clutchInput = clutchInput;
        car.CurrentGear = gear;
        car.Direction = direction;
        car.ChangingGear = changingGear;
        if (car.EngineRunning != engineRunning) car.EngineRunning = engineRunning;
        car.lowBeamHeadLightsOn = lowBeamHeadLightsOn;
        car.highBeamHeadLightsOn = highBeamHeadLightsOn;
        car.indicatorsOn = indicatorsOn;
        foreach (var w in car.wheels)
        {
            if (!w.Alive()) continue;
            w.SuspensionDistance = w.IsFront ? FrontSus : RearSus;
            w.Camber = w.IsFront ? FrontCamber : RearCamber;
        }
    }
}
