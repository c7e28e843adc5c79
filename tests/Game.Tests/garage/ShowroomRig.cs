using Engine;

namespace Game.Tests.Garage;

/// <summary>
/// The real garage scene in a headless world with the start-up switched off: the test gives the save manager
/// a record and drives the garage manager's operations, stepping frames of 0.05 s.
/// </summary>
internal sealed class ShowroomRig : IDisposable
{
    public const float Frame = 0.05f;

    public ShowroomRig()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "kestrune-showroom-" + Guid.NewGuid().ToString("N"));
        World = new World(new WorldOptions { Headless = true, DataDir = DataDir, LogToConsole = false });
        GarageScene.Register(World);
        World.Run(() => World.Scenes.LoadNow(GarageScene.BuildIndex));
        var manager = World.FindWithTag(GarageScene.ManagerTag)!;
        manager.GetComponent<Loading>()!.Enabled = false;
        manager.GetComponent<CheckInternet>()!.Enabled = false;
        Garage = manager.GetComponent<GarageManager>()!;
        Garage.loadingServer!.SetActive(false);
        Shop = manager.GetComponent<CustomizeCode>()!;
        Users = manager.GetComponent<UserManager>()!;
        Info = manager.GetComponent<GetInfo>()!;
        Saves = World.GetSystem<SaveManager>()!;
        World.RunFrames(1, Frame);
        Saves.CreateNewSave();
    }

    public World World { get; }
    public string DataDir { get; }
    public GarageManager Garage { get; }
    public CustomizeCode Shop { get; }
    public UserManager Users { get; }
    public GetInfo Info { get; }
    public SaveManager Saves { get; }
    public GameSaveData Record => Saves.gameData!;
    public CarCode Shown => Garage.lastCreatedCar!.GetComponent<CarCode>()!;

    /// <summary>An owned car's record, made as the save manager makes it.</summary>
    public CarSaveData Own(int car)
    {
        World.Run(() => Saves.NewCar(car));
        return Record.allCars[car];
    }

    /// <summary>Builds car n as a fresh garage would (the banner lock of an earlier build is waited out).</summary>
    public void Show(int car)
    {
        WaitOutBanner();
        World.Run(() =>
        {
            Garage.carnum = 0;
            Garage.CreateCar(car);
        });
    }

    public void WaitOutBanner() => World.RunUntil(() => Garage.canLoadCar, 100, Frame);

    /// <summary>Presses and releases the pointer over the middle of <paramref name="target"/>.</summary>
    public void Click(Component target)
    {
        var rect = target.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
        World.Input.SetMousePosition(new System.Numerics.Vector2(rect.x + rect.width / 2, rect.y + rect.height / 2));
        World.Input.SetMouseButton(MouseButton.Left, true);
        World.Frame(Frame);
        World.Input.SetMouseButton(MouseButton.Left, false);
        World.Frame(Frame);
    }

    /// <summary>Presses and releases a key over two frames.</summary>
    public void Press(Key key)
    {
        World.Input.SetKey(key, true);
        World.Frame(Frame);
        World.Input.SetKey(key, false);
        World.Frame(Frame);
    }

    public void Frames(int count) => World.RunFrames(count, Frame);

    public bool Logged(string fragment) => World.Log.Contains(fragment);

    public void Dispose()
    {
        World.Dispose();
        try { Directory.Delete(DataDir, true); } catch (DirectoryNotFoundException) { }
    }
}
