using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Vehicles;

/// <summary>
/// The leaderboard, the billboards and the reminder notice opened alone with canned data: the garage with the
/// board open (one malformed record skipped), a lot with three billboards whose sponsor files are written into
/// the embedded backend's sponsor folder and the car driven into the first zone once they have arrived, and the
/// garage showing a reminder that fell due while the game was closed.
/// </summary>
public static class CommunityScenes
{
    public const int FirstIndex = 420;
    public const string LeaderboardName = "Leaderboard";
    public const string BillboardsName = "Billboards";
    public const string RemindersName = "Reminder Notice";
    public const string CityBillboardName = "City Billboard";

    /// <summary>Seven records, two of them malformed (too few fields; an avatar that does not exist), the last without its ';'.</summary>
    public const string CannedBoard =
        "42#2#SaraRacer#premium-player#310#0;38#1#Kestrune Team#player#290#1;35#0#شب رو#player#260#0;bad#row;" +
        "30#3#Night_Driver#premium-player#150#0;22#9#OutOfRange#player#1#0;18#1#راننده شب#player#95#0;12#0#Dropped#player#3#0";
    public const string CannedRank = "5#18#1#راننده شب#player#95#0;";

    public const string CannedSponsorLine = "https://example.com/sponsor,روغن موتور ستاره: تعویض رایگان, فقط تا آخر هفته";

    public static void Register(World world)
    {
        CarTemplates.Register(world);
        world.Scenes.Register(FirstIndex, LeaderboardName, Leaderboard);
        world.Scenes.Register(FirstIndex + 1, BillboardsName, Billboards);
        world.Scenes.Register(FirstIndex + 2, RemindersName, Reminders);
        world.Scenes.Register(FirstIndex + 3, CityBillboardName, CityBillboard);
    }

    private static void Leaderboard(World world) => PanelScenes.Garage(world, secondLook: false, car: 5, g =>
    {
        var board = g.GetComponent<LeaderBoard>()!;
        board.panel!.SetActive(true);
        board.SplitPersonalData(CannedBoard);
        board.ShowPersonalRank(CannedRank);
    });

    private static void Reminders(World world)
    {
        var (_, title, text) = Notification.Reminders[1];
        LocalNotifications.Of(world).Schedule(title, text, TimeSpan.Zero);
        PanelScenes.Garage(world, secondLook: false, car: 5, null);
    }

    /// <summary>The three billboards beside a straight on the lot, 40 m apart, slots 1 to 3.</summary>
    public static readonly CityBillboards.Spot[] LotSpots =
    [
        new(0, new Vector3(0, 0, 30), Vector3.UnitX),
        new(1, new Vector3(0, 0, 75), -Vector3.UnitX),
        new(2, new Vector3(0, 0, 120), Vector3.UnitX),
    ];

    private static void Billboards(World world)
    {
        WriteCannedSponsors(world);
        var camera = DemoLot.Build(world);
        var root = new GameObject(world, "Billboards").Transform;
        var (slots, zones) = CityBillboards.Build(world, root, LotSpots);
        var canvas = SceneWidgets.Canvas(world, "AdCanvas", 5);
        var host = new GameObject(world, "Advertisement");
        var ad = CityBillboards.Wire(world, host, canvas.Transform, slots, zones, LotSpots);
        foreach (var zone in zones) zone.GetComponent<BillboardManager>()!.drivingScenes = [BillboardsName];
        SceneWidgets.Label(canvas.Transform, "Hint", "با ماشین از کنار بیلبوردها رد شوید؛ «مشاهده» پیوند حامی را باز می کند.",
            new Vector2(0, -480), new Vector2(1500, 60), 28f);
        if (DemoLot.Car(world, CarTemplates.SinglePlayerFolder + 0, new Vector3(0, 0.3f, -20), 0f) is { } car)
        {
            foreach (var o in car.SelfAndDescendants()) o.Layer = GameManager.PlayerLayer;
            DemoLot.Drive(world, car, camera);
            host.AddComponent(new IntoFirstZone { ad = ad, car = car, to = LotSpots[0].RoadPoint + new Vector3(2f, 0.3f, -6f) });
        }
        new GameObject(world, "Escape").AddComponent<EscapeKey>().onEscape.AddPersistentListener(world.RequestQuit);
    }

    /// <summary>The city with the canned sponsor files; the player's car is put beside the first billboard once they have arrived.</summary>
    private static void CityBillboard(World world)
    {
        WriteCannedSponsors(world);
        CityScene.Build(world);
        var manager = world.FindWithTag("GameManager")!;
        foreach (var zone in world.FindObjectsOfType<BillboardManager>(includeInactive: true)) zone.drivingScenes = [CityBillboardName];
        var spot = CityBillboards.Spots[0];
        manager.AddComponent(new IntoFirstZone
        {
            ad = manager.GetComponent<Advertisement>(),
            car = null,
            findCar = () => manager.GetComponent<GameManager>()?.lastCreatedCar,
            to = spot.RoadPoint + new Vector3(3.5f, 0.3f, -8f),
        });
    }

    /// <summary>Writes the canned sponsor files into the embedded backend's sponsor folder (files already there stay).</summary>
    public static void WriteCannedSponsors(World world)
    {
        if (world.Options.DataDir is not { } dir) return;
        Color[] tints = [new(0.95f, 0.55f, 0.1f), new(0.2f, 0.7f, 0.9f), new(0.6f, 0.3f, 0.85f)];
        for (var n = 1; n <= 3; n++)
        {
            var folder = Path.Combine(dir, "sponsors", n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            var text = Path.Combine(folder, "AD.php");
            if (!File.Exists(text)) Contracts.AtomicFile.WriteAllText(text, n == 1 ? CannedSponsorLine : $"https://example.com/sponsor{n},حامی شماره {n}: خدمات خودرو در سراسر شهر");
            var banner = Path.Combine(folder, "AdBanner.jpg");
            if (!File.Exists(banner)) Contracts.AtomicFile.WriteAllBytes(banner, Banner(tints[n - 1], 512, 256).EncodeToPNG(withAlpha: false));
            var picture = Path.Combine(folder, "AdImage.jpg");
            if (!File.Exists(picture)) Contracts.AtomicFile.WriteAllBytes(picture, Banner(tints[n - 1], 320, 160).EncodeToPNG(withAlpha: false));
        }
    }

    /// <summary>A sponsor-like picture: a gradient, a sun disc and a road sweeping across.</summary>
    private static Texture2D Banner(Color tint, int w, int h)
    {
        var t = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                float u = x / (float)w, v = y / (float)h;
                var c = Color.Lerp(tint, new Color(0.1f, 0.08f, 0.2f), v * 0.8f);
                if (Vector2.Distance(new Vector2(u * 2f, v), new Vector2(1.45f, 0.62f)) < 0.22f) c = new Color(1f, 0.95f, 0.7f);
                var road = 0.25f + 0.18f * MathF.Sin(u * 5f);
                if (MathF.Abs(v - road) < 0.06f) c = new Color(0.15f, 0.15f, 0.17f);
                if (MathF.Abs(v - road) < 0.006f && (int)(u * 24) % 2 == 0) c = Color.White;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    /// <summary>Puts the car into the first billboard's zone once the sponsor downloads have ended.</summary>
    private sealed class IntoFirstZone : Component
    {
        public Advertisement? ad;
        public GameObject? car;
        public Func<GameObject?>? findCar;
        public Vector3 to;

        protected override void Start() => StartRoutine(Wait());

        private IEnumerator Wait()
        {
            yield return null;
            var waited = 0f;
            while (ad.Alive() && (ad!.Running > 0 || ad.Slot(0) is not { ready: true }) && waited < 10f)
            {
                waited += World.Time.UnscaledDeltaTime;
                yield return null;
            }
            car ??= findCar?.Invoke();
            if (!car.Alive()) yield break;
            car!.Transform.Position = to;
            if (car.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
        }
    }
}
