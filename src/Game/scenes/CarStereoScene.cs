using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;

/// <summary>
/// The car stereo and its neighbours on a lot: the stereo playing a canned folder of silent test
/// clips (one name long enough to scroll), the blow-off button, the capture and share buttons, and a
/// parked traffic car whose alarm sounds when the player's car drives into it.
/// </summary>
public static class CarStereoScene
{
    public const string Name = "Car Stereo";
    public const int BuildIndex = 340;

    public static readonly string[] CannedTracks =
    [
        "01 - Tehran Night Drive (Extended Highway Mix, Remastered Edition).mp3",
        "02 - Kestrune.mp3",
        "03 - شب‌های جاده.mp3",
    ];

    public static void Register(World world)
    {
        CarTemplates.Register(world);
        world.Scenes.Register(BuildIndex, Name, Build);
    }

    /// <summary>Writes the canned clips into a folder of the app's cache and names it.</summary>
    public static string CannedFolder(World world)
    {
        var folder = Path.Combine(ScreenshotFolders.Cache(world), "stereo-demo");
        foreach (var name in CannedTracks)
            if (!File.Exists(Path.Combine(folder, name))) SilentMp3.Write(folder, name, 20f);
        return folder;
    }

    public static void Build(World world)
    {
        var camera = DemoLot.Build(world);
        if (DemoLot.Car(world, CarTemplates.SinglePlayerFolder + 0, new Vector3(0, 0.3f, 0), 0f) is { } car) DemoLot.Drive(world, car, camera);
        if (DemoLot.Car(world, CarTemplates.OnlineFolder + 5, new Vector3(0, 0.3f, 14f), 90f) is { } parked) CarTraficAjir.Fit(parked);

        var canvas = Canvas(world, "StereoCanvas", 1);
        var header = Label(canvas.Transform, "Header", "ضبط ماشین", new Vector2(0, 380), new Vector2(900, 70), 40f, AccentColor);
        var (stereo, _, _) = CityMediaHud.Build(world, canvas.Transform, header.GameObject);
        stereo.musicFolder = CannedFolder(world);

        var sound = new GameObject(world, "BlowOff").AddComponent(new AudioSource { playOnAwake = false, clip = AudioClip.Tone("b_off", 900f, 0.6f, 0.5f, ToneShape.Saw) });
        var blow = UiFactory.Button(canvas.Transform, "BlowOffBtn", "بلوآف", null, 28f);
        blow.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(200, 110), new Vector2(1, 0));
        blow.GameObject.AddComponent(new Baloochi { b_off = sound });

        Label(canvas.Transform, "Hint", "دکمه بلوآف را نگه دارید؛ هرچه بیشتر، بلندتر. با ماشین به خودروی پارک‌شده بزنید تا دزدگیرش به صدا درآید.",
            new Vector2(0, -300), new Vector2(1500, 60), 26f);
        new GameObject(world, "Escape").AddComponent<EscapeKey>().onEscape.AddPersistentListener(world.RequestQuit);
    }
}
