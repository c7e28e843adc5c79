using Engine;

/// <summary>Once the city has started, takes a taxi fare up to its running fare clock, or carries a cargo to its destination.</summary>
public class CannedJob : Component
{
    public enum Kind { Taxi, CargoFinish }

    public Kind kind;
    private bool _taken;

    protected override void Update()
    {
        var city = GetComponent<GameManager>();
        if (city?.refs is not { } refs || !city.started || _taken) return;
        _taken = true;
        if (kind == Kind.Taxi)
        {
            city.TaxiDuty();
            city.moneyInt = 640;
            city.PickUpPass();
            return;
        }
        city.BarLocations();
        city.StartBarWork();
        // The cargo arrives some 10 s into its counter.
        Invoke(nameof(Arrive), 10f);
    }

    public void Arrive()
    {
        var city = GetComponent<GameManager>();
        if (city?.refs?.tahvilBarLocation is { } target && city.lastCreatedCar is { } car)
            car.Transform.Position = target.Transform.Position + new System.Numerics.Vector3(0, 0.5f, 0);
    }
}
