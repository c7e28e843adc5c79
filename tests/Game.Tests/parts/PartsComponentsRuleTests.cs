/*
 * Puts two cars of the same model in one world, the player's and a job car with its parts switched
 * off, and checks that only the player's wears and reaches the save record. Pausing the world
 * triggers the save that is then compared with the live parts.
 */
using Engine;
using Vehicles;

namespace Game.Tests.Parts;

public class PartsComponentsRuleTests
{
    [Fact]
    public void A_job_car_of_the_players_model_neither_wears_nor_saves_into_the_players_car_record()
    {
        using var rig = new PartsRig();
        CarTemplates.Register(rig.World);
        // Set before the player's car is built, since its parts apply the record: the player ends
        // up AWD while the job car stays FWD.
        rig.Record!.differential = "4WD";
        var player = rig.AddCar();
        GameObject job = null!;
        rig.World.Run(() =>
        {
            job = rig.World.InstantiateTemplate("OnlineCars/" + PartsRig.Car)!;
            PartsComponents.Disable(job);
        });
        var jobCar = job.GetComponent<CarController>()!;
        jobCar.StartEngine();
        jobCar.throttleInput = 1f;
        rig.Steps(1);
        PartsRig.SetHealth(player, CarPartType.Engine, 0.5f);
        PartsRig.SetHealth(jobCar, CarPartType.Oil, 0.1f);

        rig.Steps(400);
        rig.World.SetPaused(true);

        // Both cars carry this name, so the name alone cannot tell the job car from the player's.
        Assert.Equal("3(Clone)", job.Name);
        Assert.Equal(Vehicles.DriveType.AWD, player.driveType);
        Assert.Equal(Vehicles.DriveType.FWD, jobCar.driveType);
        Assert.False(PartsComponents.AreEnabled(job));
        var jobState = job.GetComponent<CarPartsState>()!;
        Assert.Equal(0f, jobState.Get(CarPartType.Engine)!.usedTime);
        var saved = rig.Record!.partsStats!;
        Assert.Equal(player.GetComponent<CarPartsState>()!.Get(CarPartType.Engine)!.usedTime, saved[CarPartType.Engine].usedTime);
        Assert.Equal(player.GetComponent<CarPartsState>()!.Get(CarPartType.Oil)!.usedTime, saved[CarPartType.Oil].usedTime);
        Assert.True(jobCar.EngineRunning);
        // A single save entry shows that the job car did not write a save of its own on the pause.
        Assert.Equal(1, rig.World.Log.Entries.Count(e => e.Message == "[Car Parts] save"));

        rig.World.Run(() => PartsComponents.Enable(job));
        Assert.True(PartsComponents.AreEnabled(job));
        rig.Steps(10);
        Assert.True(jobState.Get(CarPartType.Engine)!.usedTime > 0f);
    }
}
