using Engine;

/// <summary>Takes the car haul as soon as the city has faded in and keeps the job car at 70 km/h on its way.</summary>
public class CannedHaul : Component
{
    public float kmh = 70f;
    private bool _taken;

    protected override void Update()
    {
        var city = GetComponent<GameManager>();
        if (city is null || !city.started) return;
        if (!_taken)
        {
            _taken = true;
            World.FindObjectOfType<TahvilCar>(true)?.GiveCar();
            city.StartCarWork();
            city.JobCar?.StartEngine();
            // On the central avenue ahead of the player's car, so the haul runs down a straight street.
            if (city.lastCreatedCarRand is { } job) job.Transform.SetPositionAndRotation(CityLayout.PlayerStart + new System.Numerics.Vector3(0, 0.3f, 14f), System.Numerics.Quaternion.Identity);
        }
        if (city.isCarWork && city.JobCar is { body: { } body } car) body.Velocity = car.Transform.Forward * (kmh / 3.6f);
    }
}
