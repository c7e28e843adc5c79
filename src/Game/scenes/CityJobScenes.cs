using Engine;

/// <summary>
/// The city with a canned account and a job under way, so each job's screen can be seen alone: a taxi
/// fare with the passenger aboard and the fare clock running, and a cargo delivery at its finish panel.
/// </summary>
public static class CityJobScenes
{
    public const string Taxi = "City Taxi", CargoFinish = "City Cargo Finish";
    public const int TaxiIndex = 133, CargoFinishIndex = 134;

    public static void Register(World world)
    {
        world.Scenes.Register(TaxiIndex, Taxi, w => Build(w, CannedJob.Kind.Taxi));
        world.Scenes.Register(CargoFinishIndex, CargoFinish, w => Build(w, CannedJob.Kind.CargoFinish));
    }

    private static void Build(World world, CannedJob.Kind kind)
    {
        CityHaulScene.CannedRide(world);
        world.FindWithTag("GameManager")!.AddComponent(new CannedJob { kind = kind });
    }
}
