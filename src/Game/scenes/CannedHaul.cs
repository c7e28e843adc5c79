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
            if (city.lastCreatedCarRand is { } job) job.Transform.Rotation = MathUtil.Euler(0, AlongTheRoad(job.Transform.Position), 0);
        }
        if (city.isCarWork && city.JobCar is { body: { } body } car) body.Velocity = car.Transform.Forward * (kmh / 3.6f);
    }

    /// <summary>The heading, in steps of 90 degrees, with the longest stretch of road ahead of a point.</summary>
    private static float AlongTheRoad(System.Numerics.Vector3 from)
    {
        float best = 0, bestRun = -1;
        for (var yaw = 0f; yaw < 360f; yaw += 90f)
        {
            var dir = new System.Numerics.Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0, MathF.Cos(yaw * MathF.PI / 180f));
            var run = 0f;
            while (run < 300f && CityRoads.OnRoad(from + dir * (run + 5f))) run += 5f;
            if (run > bestRun) (best, bestRun) = (yaw, run);
        }
        return best;
    }
}
