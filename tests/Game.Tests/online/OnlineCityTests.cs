/*
 * Takes two clients, Sara and Reza, from joining to driving, then checks what each one draws and
 * reads. StartedWithSaves plants a save record in each client's world, joins them one by one,
 * readies them and has the leader request the start, returning once the cars are bound on both
 * sides. The tests build on the returned list, which keeps the order of the players passed in, so
 * c[0] is Sara and c[1] is Reza. Waits go through StepUntil, which steps the room until the
 * condition holds.
 */
using Engine;
using Kestrune.Net;
using static LobbyStartTests;

/// <summary>Two real game clients in one room over loopback: their cars in their saved looks with name tags, and chat under the room's policy.</summary>
public class OnlineCityTests
{
    /// <summary>
    /// Packed here so that a painted material's colour can be packed the same way and compared as a
    /// whole number, with no float tolerance.
    /// </summary>
    private static readonly uint Red = ColorPack.Pack(0.8f, 0.1f, 0.1f, 1f), Blue = ColorPack.Pack(0.1f, 0.2f, 0.9f, 1f);

    private static List<ServerNetworkManager> StartedWithSaves(RoomRig room, params (string Name, uint Body, bool Premium)[] players)
    {
        var clients = new List<ServerNetworkManager>();
        foreach (var (name, body, premium) in players)
        {
            var c = room.GameClient(name);
            var go = new GameObject(c.World, "SaveManager");
            // Keeps the save object alive through the change from the lobby to the game scene.
            c.World.DontDestroyOnLoad(go);
            var save = go.AddComponent<SaveManager>();
            save.gameData = new GameSaveData { gold = 4321, diamond = 12, isPremium = premium };
            save.gameData.allCars[0] = new CarSaveData(0, null, body) { selectedSpoilerIndex = 1, spoilerColor = Blue };
            save.currentShowingCarNum.currentCarForGame = 0;
            // A lobby player that is missing or has a negative index fails the pattern, so the
            // next client joins only after this one has its place.
            Assert.True(room.StepUntil(() => OwnLobbyPlayer(c) is { PlayerIndex.Value: >= 0 }), $"{name} got no lobby player");
            clients.Add(c);
        }
        ReadyAll(room, clients);
        OwnLobbyPlayer(Leader(room, clients))!.RequestStart();
        // A missing binder gives null, which never equals the count, so the wait goes on. With two
        // players each client must hold two bound cars, its own included.
        Assert.True(room.StepUntil(() => clients.All(c => Binder(c)?.bound.Count == players.Length), patienceSeconds: 30), "not every client drew every car");
        return clients;
    }

    private static PlayerManager Registry(CarVisualBinder.Bound b) => b.visual.GetComponent<PlayerManager>()!;

    private static ChatUIManager Hud(ServerNetworkManager c) => c.World.GetSystem<ChatUIManager>()!;

    private static bool Shows(ServerNetworkManager c, string fragment) => Hud(c).Lines.Any(l => l.text!.text.Contains(fragment, StringComparison.Ordinal));

    [Fact]
    public void Each_sees_the_other_car_in_its_saved_look_with_a_name_tag_and_none_on_its_own()
    {
        using var room = new RoomRig(withCity: true);
        var c = StartedWithSaves(room, ("Sara", Red, false), ("Reza", Blue, true));
        // Mind the names: remoteOfSara is the other car as Sara's client draws it, so it is Reza's
        // car and carries his blue body, his tag and his crown. Single also fails if a client
        // holds more or fewer than one car it does not own.
        var remoteOfSara = Binder(c[0])!.bound.Values.Single(b => !b.isOwner);
        var remoteOfReza = Binder(c[1])!.bound.Values.Single(b => !b.isOwner);
        Assert.True(room.StepUntil(() => remoteOfSara.visual.GetComponent<CarCustomizationApplier>()!.net is not null
            && remoteOfReza.visual.GetComponent<CarCustomizationApplier>()!.net is not null), "the looks were not painted");

        Assert.Equal(Blue, ColorPack.Pack(Registry(remoteOfSara).carColor!.material.Color.ToVector4()));
        // The remote car's loading card and the screen's loading panel are gone once the cars are ready.
        Assert.False(Registry(remoteOfSara).loadingPanel!.ActiveSelf);
        Assert.False(Vehicles.VehicleSceneRegistry.Of(c[0].World)!.loadingPanel!.ActiveSelf);
        Assert.Equal(Red, ColorPack.Pack(Registry(remoteOfReza).carColor!.material.Color.ToVector4()));
        // The body paint is the car's own: the template and the other cars keep theirs.
        Assert.NotSame(Registry(remoteOfSara).carColor!.material, Registry(Binder(c[0])!.bound.Values.Single(b => b.isOwner)).carColor!.material);
        Assert.True(Registry(remoteOfSara).spoiler[1].ActiveSelf);

        var tag = Registry(remoteOfSara);
        Assert.Equal("Reza", tag.nicknameText!.text);
        Assert.Equal(CarCustomizationApplier.PremiumText, tag.nicknameText.color);
        // Only Reza was given isPremium, so the crown exists on his tag and is null on Sara's
        // below.
        Assert.NotNull(tag.crownQuad1);
        Assert.NotNull(tag.displayParent!.GetComponent<Billboard>());
        Assert.Equal("Sara", Registry(remoteOfReza).nicknameText!.text);
        Assert.Null(Registry(remoteOfReza).crownQuad1);
        Assert.Null(Registry(Binder(c[0])!.bound.Values.Single(b => b.isOwner)).displayParent);

        // The race button over Reza's tag opens Sara's challenge panel for Reza.
        var applier = remoteOfSara.visual.GetComponent<CarCustomizationApplier>()!;
        Assert.True(applier.worldCanvas!.IsWorldSpace);
        Assert.Equal(applier.GameObject, applier.button!.GameObject.Transform.Parent!.Parent!.Parent!.GameObject);
        // Checked shut first, so that the open panel below can only come from the press.
        Assert.False(Hud(c[0]).StartRacePanel!.ActiveSelf);
        applier.button.Press();
        Assert.True(Hud(c[0]).StartRacePanel!.ActiveSelf);
        Assert.Contains("Reza", Hud(c[0]).StartRaceTxt!.text);

        // A second look repaints, and the car keeps one tag and the materials it made.
        var made = remoteOfReza.visual.GetComponent<CarCustomizationApplier>()!.MadeMaterials;
        // Sara's own proxy sends the new look, and Reza's client must repaint her car from red to
        // blue. The material count taken before is compared afterwards to show that the repaint
        // adds none.
        OwnProxy(c[0])!.CmdSubmitCustomization(CustomizationPayload.FromSave(new CarSaveData(0, null, Blue)));
        Assert.True(room.StepUntil(() => ColorPack.Pack(Registry(remoteOfReza).carColor!.material.Color.ToVector4()) == Blue), "the second look was not painted");
        Assert.Single(remoteOfReza.visual.Transform.Children, t => t.GameObject.Name == "NicknameDisplayParent" && !t.GameObject.IsDestroyed);
        Assert.Equal(made, remoteOfReza.visual.GetComponent<CarCustomizationApplier>()!.MadeMaterials);

        // The HUD shows the save record's balance and charge; the own car is the HUD's car.
        Assert.Equal("4321", Hud(c[0]).gold!.text);
        Assert.Equal(1f, Hud(c[0]).chargeValue!.value);
        var ownCar = Binder(c[0])!.bound.Values.Single(b => b.isOwner).visual;
        Assert.Same(ownCar, Hud(c[0]).lastCreatedCar);
        var registry = Vehicles.VehicleSceneRegistry.Of(c[0].World)!;
        Assert.Same(ownCar, registry.minimap!.GetComponent<PlayerCode>()!.target);
        Assert.True(registry.minimap.GetComponent<PlayerCode>()!.Enabled);
        Assert.Same(ownCar.GetComponent<Vehicles.CarController>(), ((ZeroToHundred)registry.zeroToHundredTimer!).carController);
    }

    [Fact]
    public void Chat_in_Persian_reaches_both_a_banned_word_and_a_flood_reach_only_their_sender()
    {
        using var room = new RoomRig(withCity: true);
        var c = StartedWithSaves(room, ("Sara", Red, false), ("Reza", Blue, false));
        var sara = Hud(c[0]);
        sara.messageField!.text = "سلام به همه";
        sara.OnSendClicked();
        Assert.True(room.StepUntil(() => Shows(c[1], "سلام به همه") && Shows(c[0], "سلام به همه")));
        Assert.Equal("", sara.messageField.text);
        Assert.Contains("سلام به همه", Hud(c[1]).lastMessage!.text);

        for (var i = 0; i < 40; i++) room.Step();
        sara.messageField.text = "تو کثافتی";
        sara.OnSendClicked();
        Assert.True(room.StepUntil(() => Shows(c[0], "اخطار")));
        // An absence proves something only after time to arrive, so ten more steps run before
        // Reza's lines are read.
        for (var i = 0; i < 10; i++) room.Step();
        Assert.False(Shows(c[1], "کثافت"));

        // A flood: warned, then muted; the other player sees none of it.
        for (var i = 0; i < 45; i++) c[0].client.Send(new ChatSendMsg { text = $"flood {i}" });
        Assert.True(room.StepUntil(() => Shows(c[0], "محدود شد")), "the flooder was not muted");
        for (var i = 0; i < 10; i++) room.Step();
        Assert.False(Shows(c[1], "flood"));
        // Muting is not a kick: the flooder stays connected.
        Assert.True(c[0].client.isConnected && c[1].client.isConnected);
        Assert.True(Hud(c[1]).Lines.Count <= ChatUIManager.MaxLines);
    }
}
