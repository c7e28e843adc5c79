using Engine;
using Vehicles;

/// <summary>Lights the car model's head lamps while its controller's low or high beams are on, so another player's copy shows the owner's.</summary>
public sealed class HeadLampSwitch : Component
{
    private CarController? _car;
    private Light[] _lamps = [];

    protected override void Awake()
    {
        _car = GetComponent<CarController>();
        _lamps = GameObject.Transform.FindDeep("HeadLights")?.GameObject.GetComponentsInChildren<Light>(true) ?? [];
    }

    protected override void LateUpdate()
    {
        if (_car is null || _car.IsDestroyed) return;
        var on = _car.lowBeamHeadLightsOn || _car.highBeamHeadLightsOn;
        foreach (var lamp in _lamps)
            if (lamp.Alive() && lamp.enabled != on) lamp.enabled = on;
    }
}
