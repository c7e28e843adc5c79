using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.City;

/// <summary>The endless road scene in a headless world of its own, with a stand-in garage at build index 0.</summary>
internal sealed class EndlessRoadRig : IDisposable
{
    public const float Dt = 1f / 60f;
    private readonly WorldRig _rig;

    /// <param name="prefs">Runs before the scene loads (the legacy keys the car is dressed from).</param>
    /// <param name="beforeStart">Runs after the scene is built, before its manager builds the car.</param>
    public EndlessRoadRig(Action<PreferenceStore>? prefs = null, Action<RoadsManager>? beforeStart = null)
    {
        _rig = new WorldRig(new WorldOptions { Headless = true, RandomSeed = 4 });
        World.MakeCurrent();
        World.Scenes.Register(StopPanel.GarageScene, "Garage", w => new GameObject(w, "Garage stand-in"));
        EndlessRoadScene.Register(World);
        prefs?.Invoke(World.Prefs);
        World.Scenes.LoadNow(EndlessRoadScene.Name);
        beforeStart?.Invoke(Manager);
        World.Frame(Dt);
    }

    public World World => _rig.World;
    public RoadsManager Manager => World.FindObjectOfType<RoadsManager>()!;
    public InfiniteRoad Road => World.FindObjectOfType<InfiniteRoad>()!;
    public CarCode Code => Manager.lastCreatedCar!.GetComponent<CarCode>()!;

    /// <summary>Puts the car at a place along the road, at rest, and runs a frame.</summary>
    public void PlaceCar(float z)
    {
        var car = Manager.lastCreatedCar!;
        car.Transform.Position = new Vector3(EndlessRoadScene.StartPosition.X, 0.3f, z);
        if (Manager.PlayerCar?.body is { } body) body.Velocity = Vector3.Zero;
        World.Frame(Dt);
    }

    /// <summary>Presses and releases the pointer over the middle of a button.</summary>
    public void Click(string name)
    {
        var rect = World.FindIncludingInactive(name)!.GetComponent<RectTransform>()!.ScreenRect;
        World.Input.SetMousePosition(new Vector2(rect.x + rect.width / 2, rect.y + rect.height / 2));
        World.Input.SetMouseButton(MouseButton.Left, true);
        World.Frame(Dt);
        World.Input.SetMouseButton(MouseButton.Left, false);
        World.Frame(Dt);
    }

    public void Press(Key key)
    {
        World.Input.SetKey(key, true);
        World.Frame(Dt);
        World.Input.SetKey(key, false);
        World.Frame(Dt);
    }

    public void Dispose() => _rig.Dispose();
}
