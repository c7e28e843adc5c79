using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>Time of one carousel step in the garage: building a fully dressed car and applying its saved look.</summary>
public sealed class GarageCarBench : IBench
{
    public string Name => "garage-car";
    public string Description => "CreateCar plus CheckCarUpgrade of a fully dressed car in the garage scene (median, ms)";

    public void Run(string[] args)
    {
        var dir = Directory.CreateTempSubdirectory("kestrune-bench-garage-");
        using var world = new World(new WorldOptions { Headless = true, LogToConsole = false, DataDir = dir.FullName });
        GarageScene.Register(world);
        world.Run(() => world.Scenes.LoadNow(GarageScene.BuildIndex));
        var manager = world.FindWithTag(GarageScene.ManagerTag)!;
        manager.GetComponent<Loading>()!.Enabled = false;
        manager.GetComponent<CheckInternet>()!.Enabled = false;
        var garage = manager.GetComponent<GarageManager>()!;
        var shop = manager.GetComponent<CustomizeCode>()!;
        var saves = world.GetSystem<SaveManager>()!;
        world.RunFrames(1);
        saves.CreateNewSave();
        foreach (var car in new[] { 5, 8, 35 }) world.Run(() => Dress(saves, car));

        foreach (var car in new[] { 5, 8, 35 })
        {
            var build = new List<double>();
            var look = new List<double>();
            for (var round = 0; round < 40; round++)
            {
                world.Run(() =>
                {
                    garage.carnum = 0;
                    garage.canLoadCar = true;
                    var sw = Stopwatch.StartNew();
                    garage.CreateCar(car);
                    build.Add(sw.Elapsed.TotalMilliseconds);
                    sw.Restart();
                    shop.CheckCarUpgrade();
                    look.Add(sw.Elapsed.TotalMilliseconds);
                });
                world.Frame(0.02f);
            }
            Console.WriteLine($"car {car,2}: CreateCar (look included) median {Median(build.Skip(5)):F2} ms, CheckCarUpgrade alone median {Median(look.Skip(5)):F3} ms, over {build.Count - 5} steps");
        }
        dir.Delete(true);
    }

    private static void Dress(SaveManager saves, int car)
    {
        saves.NewCar(car);
        var d = saves.gameData!.allCars[car];
        d.selectedWheelIndex = 5;
        d.wheelsColors = 0xFF3080FFu;
        d.selectedSpoilerIndex = 3;
        d.selectedEgzozIndex = 2;
        d.selectedFrontLightIndex = 1;
        d.selectedRearLightIndex = 1;
        d.selectedBodySticker = 2;
        d.stickerBodyColor = 0xFF202020u;
        d.selectedGlassSticker = 1;
        d.stickerGlassColor = 0xFF0000FFu;
        d.hasUnderLight = true;
        d.selectedCarCam = 1;
        d.selectedBodyKit = 1;
        d.selectedFrontBumper = 2;
        d.selectedRearBumper = 1;
        d.selectedHood = 1;
        d.selectedSkid = 1;
        d.customObjectsActive = Enumerable.Range(0, CarSaveData.CustomObjectCount).Select(i => i % 2 == 0).ToArray();
        d.platesData = [new PlateInfo { plateTypeID = 2, numbers = [1, 2, 3, 4, 5, 6, 7], letterIndex = 4 }];
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
