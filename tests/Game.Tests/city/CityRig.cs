using System.Numerics;
using Engine;
using Game.Tests.Account;
using Vehicles;

namespace Game.Tests.City;

/// <summary>
/// The real city scene in a headless world that talks to a real backend: a signed-up device whose save
/// record owns the car chosen for play, loaded from another scene so the save manager survives into the city.
/// </summary>
internal sealed class CityRig : IAsyncDisposable
{
    public const float Dt = 0.05f;
    private readonly SaveManagerRig _saves;

    private CityRig(SaveManagerRig saves) => _saves = saves;

    public SaveManagerRig Saves => _saves;
    public World World => _saves.World;
    public SaveManager Manager => _saves.Manager;
    public GameSaveData Record => Manager.gameData!;
    public GameManager City => World.GetSystem<GameManager>() ?? throw new InvalidOperationException("no city manager");
    public ChaekSpeed Check => City.checkSpeed!;
    public CitySceneRefs Refs => City.refs!;

    /// <summary>A device with car <paramref name="car"/> owned and chosen; <paramref name="prepare"/> runs before the city loads.</summary>
    public static async Task<CityRig> StartAsync(TestBackend backend, int car = 5, Action<CityRig>? prepare = null)
    {
        var saves = await SaveManagerRig.StartAsync(backend);
        saves.World.Random.Seed(25);
        saves.World.Scenes.Register(SaveManager.CityScene, CityScene.Name, CityScene.Build);
        var rig = new CityRig(saves);
        saves.Load(SaveManagerRig.OtherScene);
        rig.Manager.CreateNewSave();
        rig.Manager.NewCar(car);
        rig.Manager.currentShowingCarNum.currentCarForGame = car;
        rig.World.Prefs.Set(PrefKeys.SelectedCar, car);
        prepare?.Invoke(rig);
        return rig;
    }

    /// <summary>Loads the city and runs it until the fade-in has ended.</summary>
    public void EnterCity()
    {
        _saves.Load(SaveManager.CityScene);
        Assert.True(Pump(() => City.started), "the city start did not end");
    }

    public bool Pump(Func<bool> condition, float dt = Dt) => _saves.Pump(condition, dt);

    public void Frames(int count, float dt = Dt) => _saves.Frames(count, dt);

    /// <summary>Runs <paramref name="seconds"/> of game time holding the job car at <paramref name="kmh"/> straight ahead.</summary>
    public void Drive(CarController car, float kmh, float seconds)
    {
        const float step = 0.02f;
        var frames = (int)MathF.Round(seconds / step);
        for (var i = 0; i < frames; i++)
        {
            World.Run(() =>
            {
                if (car.body is { } body) body.Velocity = car.Transform.Forward * (kmh / 3.6f);
            });
            Frames(1, step);
        }
    }

    /// <summary>Puts a car at a place, at rest.</summary>
    public void Place(GameObject car, Vector3 position)
    {
        World.Run(() =>
        {
            car.Transform.Position = position + new Vector3(0, 0.5f, 0);
            if (car.GetComponent<CarController>()?.body is { } body) body.Velocity = Vector3.Zero;
        });
        Frames(3);
    }

    public ValueTask DisposeAsync() => _saves.DisposeAsync();
}
