/*
 * Checks how sponsor files on the backend reach a city's billboards and what a car entering a
 * billboard zone sets off. A test writes files with Folder, then calls Open, which builds the
 * scene and waits for the downloads, and only then moves a Car between zones with MoveTo. Files
 * must be written before Open, and World, _ad, _zones and _defaultFaces are usable only after it.
 * Results are read from the slots, the panel's animation state, the sound's play count and the
 * links that the recording platform was asked to open.
 */
using System.Numerics;
using Backend;
using Engine;
using Engine.UI;

namespace Game.Tests.Account;

/// <summary>
/// The sponsor slots downloaded from the backend's sponsor folder onto a city's billboards, and the billboard zones
/// that show the advertising panel to the player's car and open only web links.
/// </summary>
public sealed class SponsorBannerTests : IAsyncLifetime
{
    const float Dt = 0.02f;
    /// <summary>
    /// Set by InitializeAsync before the test body; the rig, _ad and the arrays are set later, by
    /// Open.
    /// </summary>
    TestBackend _backend = null!;
    WorldRig _rig = null!;
    World World => _rig.World;
    RecordingPlatform Platform => (RecordingPlatform)World.Platform;
    Advertisement _ad = null!;
    GameObject[] _zones = [];
    Sprite?[] _defaultFaces = [];

    /// <summary>
    /// Each test gets its own backend, so sponsor files written for one cannot show up in another.
    /// </summary>
    public async Task InitializeAsync() => _backend = await TestBackend.StartAsync();

    public async Task DisposeAsync()
    {
        // The rig is still null when a test fails before Open, hence the null check.
        _rig?.Dispose();
        await _backend.DisposeAsync();
    }

    /// <summary>
    /// Creates the slot's folder on first use. A slot that a test never asks for has no folder
    /// here, which is how the missing-file cases arise.
    /// </summary>
    string Folder(int slot)
    {
        var folder = Path.Combine(BackendPaths.SponsorFolderBeside(_backend.DatabasePath), slot.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// Tests save these PNG bytes under .jpg names, so a picture that loads shows that its content
    /// decides, not its file ending.
    /// </summary>
    static byte[] Png(int w, int h) => new Texture2D(w, h, new Color(0.9f, 0.4f, 0.1f)).EncodeToPNG();

    /// <summary>Opens a driving scene named <paramref name="scene"/> with the three lot billboards and waits for the nine downloads.</summary>
    void Open(string scene = BillboardManager.CityScene, CityBillboards.Spot[]? spots = null)
    {
        spots ??= CommunityScenes.LotSpots;
        _rig = new WorldRig();
        // The endpoints have to point at the test backend before the scene loads and its downloads
        // begin.
        BackendConfig.Of(World).Endpoints = _backend.Endpoints;
        World.Scenes.Register(1, scene, w =>
        {
            var (slots, zones) = CityBillboards.Build(w, new GameObject(w, "City").Transform, spots);
            _ad = CityBillboards.Wire(w, new GameObject(w, "GameManager"), SceneWidgets.Canvas(w, "Hud", 0).Transform, slots, zones, spots);
            _zones = zones;
            // Keeps two faces per slot, taken before downloads can replace them. Slot index i has
            // its faces at 2i and 2i + 1, so entries 2 and 3 belong to the second slot.
            _defaultFaces = slots.SelectMany(s => new[] { s.adBanner1?.sprite, s.adBanner2?.sprite }).ToArray();
        });
        World.Run(() => World.Scenes.LoadNow(1));
        // Three slots with three files each (text, banner and picture) make nine. Failed downloads
        // count as finished too, so this also ends when files are missing.
        Assert.True(_rig.Pump(() => _ad.Finished == 9, TimeSpan.FromSeconds(30), Dt), "the downloads end");
    }

    /// <summary>A car body on <paramref name="layer"/> far from the zones.</summary>
    Rigidbody Car(int layer = GameManager.PlayerLayer) => World.Run(() =>
    {
        var car = new GameObject(World, "Car") { Layer = layer };
        car.Transform.Position = new Vector3(0, 1, -200);
        car.AddComponent<BoxCollider>().size = new Vector3(2, 1.5f, 4);
        // Gravity is off so that the body stays where MoveTo puts it.
        return car.AddComponent(new Rigidbody { useGravity = false });
    });

    /// <summary>
    /// A negative zone sends the car back to its far starting place. The three frames let physics
    /// notice the jump and report the zones left and entered.
    /// </summary>
    void MoveTo(Rigidbody car, int zone)
    {
        World.Run(() => car.Transform.Position = zone < 0 ? new Vector3(0, 1, -200) : _zones[zone].Transform.Position);
        _rig.Frames(3, Dt);
    }

    /// <summary>
    /// The animator sits on the parent of the panel's button. Its state is an empty string until a
    /// slide has been played.
    /// </summary>
    Animator Panel => _ad.GetComponent<Advertisement>()!.adBtn!.Transform.Parent!.GameObject.GetComponent<Animator>()!;

    void Press(Button button) => World.Run(() => button.onClick.Invoke());

    [Fact]
    public void Each_slot_takes_what_arrived_the_line_keeps_its_commas_and_a_missing_banner_keeps_the_scene_s()
    {
        // Only the first comma separates link from text, so later commas stay in the line. The
        // spaces around the comma and the final line break are trimmed.
        File.WriteAllText(Path.Combine(Folder(1), "AD.php"), "https://one.example/x , Line one, with a comma,and more\n");
        File.WriteAllBytes(Path.Combine(Folder(1), "AdBanner.jpg"), Png(40, 20));
        File.WriteAllBytes(Path.Combine(Folder(1), "AdImage.jpg"), Png(30, 30));
        File.WriteAllText(Path.Combine(Folder(2), "AD.php"), "http://two.example,Line two");
        Open(spots: CityBillboards.Spots);

        var (one, two, three) = (_ad.ads[0], _ad.ads[1], _ad.ads[2]);
        Assert.Equal(("https://one.example/x", "Line one, with a comma,and more", true), (one.adLink, one.adText, one.ready));
        Assert.Equal(("http://two.example", "Line two", true), (two.adLink, two.adText, two.ready));
        // Slot 3 has no files, so its link stays empty and it never becomes ready.
        Assert.Equal(("", false), (three.adLink, three.ready));
        Assert.Equal((40, 20), (one.adBanner1!.sprite!.Texture.Width, one.adBanner2!.sprite!.Texture.Height));
        Assert.Same(one.adBanner1.sprite, one.adBanner2.sprite);
        Assert.Equal(30, one.adImage!.Texture.Width);
        // Slot 2 has a text but no banner, so both faces keep the sprites the scene gave them.
        Assert.Same(_defaultFaces[2], two.adBanner1!.sprite);
        Assert.Same(_defaultFaces[3], two.adBanner2!.sprite);
        Assert.True(_rig.Logged("Error downloading image: "));
        Assert.True(_rig.Logged("Error downloading text: "));
    }

    [Fact]
    public void A_picture_that_is_no_jpeg_or_png_or_too_large_is_refused_and_the_board_keeps_its_banner()
    {
        File.WriteAllText(Path.Combine(Folder(1), "AD.php"), "https://one.example,Line");
        // The first picture is a real PNG but 2100 pixels wide; the second begins like a PNG and
        // continues with bytes that form no image.
        File.WriteAllBytes(Path.Combine(Folder(1), "AdBanner.jpg"), Png(2100, 10));
        File.WriteAllBytes(Path.Combine(Folder(2), "AdBanner.jpg"), [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3, 4, 5]);
        Open();

        Assert.Same(_defaultFaces[0], _ad.ads[0].adBanner1!.sprite);
        Assert.Same(_defaultFaces[2], _ad.ads[1].adBanner1!.sprite);
        // A refused banner does not hold back the slot, whose text arrived.
        Assert.True(_ad.ads[0].ready);
    }

    [Fact]
    public void The_player_s_car_brings_the_panel_in_and_its_button_opens_the_last_entered_board_s_link()
    {
        File.WriteAllText(Path.Combine(Folder(1), "AD.php"), "https://one.example,Line one");
        File.WriteAllBytes(Path.Combine(Folder(1), "AdImage.jpg"), Png(30, 30));
        File.WriteAllText(Path.Combine(Folder(2), "AD.php"), "https://two.example,Line two");
        Open();
        var sound = _zones[0].GetComponent<BillboardManager>()!.SMSsound!;
        var car = Car();

        MoveTo(car, 0);
        Assert.Equal(BillboardManager.SlideIn, Panel.CurrentState);
        Assert.Equal("Line one", _ad.adTextBtn!.text);
        Assert.Same(_ad.ads[0].adImage, _ad.adImageBtn!.sprite);
        Assert.Equal(1, sound.PlayCount);

        // Goes straight from one zone to the next; the panel must take the text and link of the
        // board entered last.
        MoveTo(car, 1);
        Assert.Equal("Line two", _ad.adTextBtn.text);
        Press(_ad.adBtn!);
        Assert.Equal(["https://two.example"], Platform.OpenedUrls);

        // Slot 3 has no files: its zone neither plays nor changes the panel; leaving zone 2 on the way slides it out.
        MoveTo(car, 2);
        Assert.Equal(("Line two", 2, BillboardManager.SlideOut), (_ad.adTextBtn.text, sound.PlayCount, Panel.CurrentState));
        MoveTo(car, 1);
        Assert.Equal((3, BillboardManager.SlideIn), (sound.PlayCount, Panel.CurrentState));
        MoveTo(car, -1);
        Assert.Equal(BillboardManager.SlideOut, Panel.CurrentState);
        // Thirty frames of 0.02 s give the slide 0.6 s to finish, after which the panel counts as
        // hidden.
        _rig.Frames(30, Dt);
        Assert.False(_ad.adBtn!.Transform.Parent!.GameObject.GetComponent<AdPanelSlide>()!.IsShown);
    }

    /// <summary>
    /// Each case breaks one condition: a layer other than the player's in the city, or the player's
    /// layer in another scene.
    /// </summary>
    [Theory]
    [InlineData(BillboardManager.CityScene, 8)]
    [InlineData(BillboardManager.CityScene, 0)]
    [InlineData("Garage", GameManager.PlayerLayer)]
    public void Other_layers_and_other_scenes_do_nothing(string scene, int layer)
    {
        File.WriteAllText(Path.Combine(Folder(1), "AD.php"), "https://one.example,Line one");
        Open(scene);
        MoveTo(Car(layer), 0);
        MoveTo(Car(layer), -1);

        Assert.Equal("", Panel.CurrentState);
        Assert.Equal(0, _zones[0].GetComponent<BillboardManager>()!.SMSsound!.PlayCount);
    }

    [Fact]
    public void In_the_online_city_only_this_client_s_own_car_brings_the_panel_in()
    {
        File.WriteAllText(Path.Combine(Folder(1), "AD.php"), "https://one.example,Line one");
        Open(Kestrune.Net.OnlineScenes.Game);
        // This car is on the player's layer but not bound to an owner, so in the online scene the
        // layer alone must not be enough.
        var other = Car();
        MoveTo(other, 0);
        Assert.Equal("", Panel.CurrentState);
        MoveTo(other, -1);

        var own = Car();
        World.Run(() =>
        {
            var binder = new GameObject(World, "Binder").AddComponent<Kestrune.Net.CarVisualBinder>();
            // Marks the second car as this client's own, the only difference between it and the
            // first.
            binder.bound[1] = new Kestrune.Net.CarVisualBinder.Bound(null!, own.GameObject, 0, isOwner: true);
        });
        MoveTo(own, 0);
        Assert.Equal(BillboardManager.SlideIn, Panel.CurrentState);
    }

    [Theory]
    [InlineData("https://sponsor.example/a?b=1", true)]
    [InlineData("http://sponsor.example", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("JavaScript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("data:text/html,hi", false)]
    [InlineData("tg://resolve?domain=x", false)]
    [InlineData("sponsor.example", false)]
    public void Only_http_and_https_links_open_from_a_banner(string link, bool opens)
    {
        // A comma would end the link early, so it is escaped: "data:text/html,hi" is written as
        // "data:text/html%2Chi".
        File.WriteAllText(Path.Combine(Folder(1), "AD.php"), link.Replace(",", "%2C") + ",A line");
        Open();
        MoveTo(Car(), 0);
        Press(_ad.adBtn!);

        Assert.Equal(opens ? [link.Replace(",", "%2C")] : [], Platform.OpenedUrls);
        // A refusal must be logged exactly when the link was not opened.
        Assert.Equal(!opens, _rig.Logged("Refused to open a sponsor link"));
    }
}
