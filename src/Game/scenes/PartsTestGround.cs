using Contracts;
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Engine;
using Vehicles;

/// <summary>
/// The parts and wear on the vehicle test ground's car: the part shop's catalogue, the level-upgrade table,
/// the wear panel and this device's save record (fetched by a login when the device has an account, so
/// the car's health is saved into its record and read back on the next start). Without an account the
/// car wears just the same and nothing is saved. <see cref="PartsTestReadout"/> shows the health live.
/// </summary>
public class PartsTestGround : Component
{
    public const string LogTag = "[Parts Test]";
    /// <summary>The car record the test ground's car uses when its object name carries no car number.</summary>
    public const int DefaultCarNumber = 0;

    public CarController? car;
    public PartsTestReadout? readout;

    /// <summary>True once the save record was fetched and holds the car's record.</summary>
    public bool Saving { get; private set; }

    /// <summary>True once the parts components are on the car.</summary>
    public bool Ready { get; private set; }

    /// <summary>Adds the parts and wear to every vehicle test ground built in <paramref name="world"/>.</summary>
    public static void Register(World world) => VehicleTestExtras.Of(world).Add(car => Attach(car));

    public static PartsTestGround Attach(CarController car)
    {
        var world = car.World;
        var go = new GameObject(world, "PartsTestGround");
        var shop = go.AddComponent<UpgradeManager>();
        PartCatalogue.Fill(shop);
        go.AddComponent<UpgradeCode>().carUpgradeInfo = CarCatalogue.CreateUpgradeInfo();
        if (!world.GetSystem<SaveManager>().Alive())
            new GameObject(world, "SaveManager").AddComponent<SaveManager>();

        var ground = go.AddComponent<PartsTestGround>();
        ground.car = car;
        ground.readout = go.AddComponent<PartsTestReadout>();
        ground.readout.Build(SceneWidgets.Canvas(world, "PartsCanvas", 10).Transform);

        var manager = new GameObject(world, "GameManager") { Tag = "GameManager" };
        WearPanel.Build(SceneWidgets.Canvas(world, "WearCanvas", 30).Transform, manager.AddComponent<CheckInternet>());
        return ground;
    }

    protected override void Start() => StartRoutine(FetchRecordIE());

    private IEnumerator FetchRecordIE()
    {
        var address = BackendConfig.Of(World).UrlOf(EndpointNames.Login);
        var secret = AccountSecretStore.Of(World).Get();
        var saves = World.GetSystem<SaveManager>();
        if (!string.IsNullOrEmpty(address) && !string.IsNullOrEmpty(secret) && saves.Alive() && saves!.gameData is null)
        {
            var request = WebRequest.Post(address, new WebForm().Add(AccountFormFields.DeviceId, World.Device.UniqueId).Add(AccountFormFields.Secret, secret));
            request.Timeout = UserManager.LoginTimeoutSeconds;
            request.Send(World);
            yield return request;
            if (request.Succeeded) TakeRecord(saves, request.Text);
            else World.Log.Warning($"{LogTag} No save record: the login failed ({request.Error})");
        }
        else if (saves.Alive() && saves!.gameData is null)
            World.Log.Info($"{LogTag} This device has no account; the car's health is not saved");
        AttachParts();
    }

    private void TakeRecord(SaveManager saves, string text)
    {
        UserData? reply = null;
        try
        {
            reply = UserData.Read(text);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            World.Log.Warning($"{LogTag} The login reply cannot be read: {e.Message}");
        }
        if (reply is not { success: true } || UserData.IsBlankRecord(reply.gameData))
        {
            World.Log.Warning($"{LogTag} The login brought no save record; the car's health is not saved");
            return;
        }
        saves.StringToGameJson(reply.gameData);
        if (saves.gameData is { } record) record.isPremium = reply.isPremium;
    }

    private void AttachParts()
    {
        if (car is null || car.IsDestroyed) return;
        var number = CarPartsState.NumberOf(car.GameObject.Name) ?? DefaultCarNumber;
        Saving = PartsServices.CarRecord(World, number) is not null;
        if (car.GetComponent<CarPartsState>() is { } state && car.GetComponent<VehiclePartsBridge>() is { } bridge)
        {
            // A car built from a game template already carries the components: bind them to the record now here.
            PartsComponents.Enable(car.GameObject);
            state.TakeCarRecord();
            state.Load();
            bridge.InstallCarRecord();
            bridge.RefreshFromUpgrades();
            state.ReResolveAllIdsAndLifetimes();
            bridge.wearCheckScenes = [World.Scenes.ActiveIndex];
            if (!PartsServices.IsPremium(World)) bridge.BeginWearCheck();
        }
        else
            PartsComponents.Add(car.GameObject,
                new CarPartsState { carIndex = number },
                new VehiclePartsBridge { wearCheckScenes = [World.Scenes.ActiveIndex] });
        Ready = true;
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} Car {1}: parts on, {2}", LogTag, number,
            Saving ? "health saved to its record" : "health not saved (no car record)"));
        readout?.Bind(car, this);
    }
}
