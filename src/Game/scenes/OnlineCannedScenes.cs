/*
 * Registers two offline variants of the online city and fills them with prepared data. When one is
 * loaded, Build writes the save and preferences, builds the city, then adds a CannedOnline
 * component. That component works once, in its first Update: it places the own car, creates each
 * remote car as a data proxy plus a visible car dressed from it, and posts the chat lines. It
 * looks up the binder, the spawn points and the chat screen in the world, so the city must be
 * built before it runs.
 */
using System.Numerics;
using Engine;
using Kestrune.Net;

/// <summary>
/// The online city opened alone with canned data, without a server: the player's own car at the
/// first starting point, other players' cars painted in their looks with their name tags in front
/// of it, and chat lines of every kind in the panel ("Online Chat" by day with the panel open,
/// "Online Night" by night with premium and ordinary tags).
/// </summary>
public static class OnlineCannedScenes
{
    public const int FirstIndex = 430;

    private static readonly (string Name, Action<World> Build)[] Scenes =
    [
        ("Online Chat", w => Build(w, night: false, openChat: true)),
        ("Online Night", w => Build(w, night: true, openChat: false)),
    ];

    public static void Register(World world)
    {
        // The position in Scenes sets the build index: "Online Chat" gets 430 and "Online Night"
        // 431, so an entry inserted between them would renumber the second.
        for (var i = 0; i < Scenes.Length; i++) world.Scenes.Register(FirstIndex + i, Scenes[i].Name, Scenes[i].Build);
    }

    private static void Build(World world, bool night, bool openChat)
    {
        var saves = world.GetSystem<SaveManager>() ?? new GameObject(world, "SaveManager").AddComponent<SaveManager>();
        saves.CreateNewSave();
        saves.gameData!.gold = 12500;
        saves.gameData.diamond = 40;
        saves.gameData.penomatic = 0.7f;
        saves.NewCar(5);
        saves.currentShowingCarNum.currentCarForGame = 5;
        // The same 5 is the current car in the save above and the "OnlineCars/5" template that
        // CannedOnline places; change all of them together.
        world.Prefs.Set(PrefKeys.SelectedCar, 5);
        world.Prefs.SetInt(ChatUIManager.OnlineDayStatusKey, night ? 1 : 0);
        // The key ends in the application version, so the flag holds for this version only.
        world.Prefs.SetInt("FirstOnline" + world.Options.ApplicationVersion, 1);
        // Also registers the online and car templates, so it has to precede the template lookups
        // in CannedOnline.
        OnlineCityScene.Register(world);
        OnlineCityScene.Build(world);
        new GameObject(world, "Canned").AddComponent(new CannedOnline { openChat = openChat, night = night });
    }

    /// <summary>Places the cars and fills the chat on the first frame, once the scene's components have started.</summary>
    private sealed class CannedOnline : Component
    {
        public bool openChat, night;
        private bool _done;

        protected override void Update()
        {
            if (_done) return;
            // Set before the work, so later updates return at once even if something below throws.
            _done = true;
            var spawn = OnlineCityScene.SpawnPose(World, 0);
            var own = World.InstantiateTemplate("OnlineCars/5")!;
            own.Transform.SetPositionAndRotation(spawn.position, spawn.rotation);
            (own.GetComponent<CarVisualRig>() ?? own.AddComponent<CarVisualRig>()).Configure(isOwner: true);

            var binder = World.GetSystem<CarVisualBinder>()!;
            // The offset is turned by the spawn rotation, so it is relative to the own car. Point
            // 0 stands unrotated at PlayerStart + (2.25, 0, 20), which puts this car at
            // PlayerStart + (-3.25, 0, 31).
            Remote(binder, 14, spawn.position + Vector3.Transform(new Vector3(-5.5f, 0, 11f), spawn.rotation), spawn.rotation, "[IR]Ali", premium: 1,
                new CarSaveData(14, null, ColorPack.Pack(0.85f, 0.1f, 0.12f, 1f)) { selectedSpoilerIndex = 1, spoilerColor = ColorPack.Pack(0.1f, 0.1f, 0.1f, 1f), underLightColor = ColorPack.Pack(0.2f, 0.6f, 1f, 1f) });
            Remote(binder, 8, spawn.position + Vector3.Transform(new Vector3(4.5f, 0, 14f), spawn.rotation), spawn.rotation, "سارا", premium: 0,
                new CarSaveData(8, null, ColorPack.Pack(0.15f, 0.35f, 0.9f, 1f)) { selectedWheelIndex = 2 });

            var hud = World.GetSystem<ChatUIManager>()!;
            // The last argument is 0 on lines from "Server", 2 on the line of the car placed with
            // premium 1, and 1 on the other players' lines.
            hud.RPCChat("Server", "بازیکن \"[IR]Ali\" وارد شهر شد.", 0);
            hud.RPCChat("Server", "بازیکن ویژه \"سارا\" وارد شهر شد.", 0);
            hud.RPCChat("[IR]Ali", "سلام به همه!", 2);
            hud.RPCChat("سارا", "gg خوب بود", 1);
            hud.RPCChat("Reza", "<color=red>hack</color> (test)", 1);
            hud.RPCChat("Server", ServerNetworkManager.WarnText, 0);
            hud.RPCChat("Server", string.Format(ServerNetworkManager.MuteText, 200), 0);
            hud.RPCChat("سارا", "کی مسابقه می‌دیم؟ (ساعت ۹)", 1);
            // The call toggles the panel, which OnlineHud places closed, so a single call opens
            // it.
            if (openChat) hud.GetComponent<OpenChat>()?.OpenOrCloseChat();
        }

        private void Remote(CarVisualBinder binder, int car, Vector3 at, Quaternion rotation, string name, int premium, CarSaveData look)
        {
            var proxy = World.InstantiateTemplate(OnlineTemplates.CarProxy)!.GetComponent<CarProxyNet>()!;
            proxy.DisplayName.Value = name;
            proxy.CarIndex.Value = car;
            proxy.Premium.Value = premium;
            proxy.ProfileReady.Value = true;
            proxy.StoreLook(CustomizationPayload.FromSave(look));
            proxy.Transform.SetPositionAndRotation(at, rotation);
            var visual = World.InstantiateTemplate($"OnlineCars/{car}")!;
            visual.Transform.SetPositionAndRotation(at, rotation);
            PartsComponents.Disable(visual);
            (visual.GetComponent<CarVisualRig>() ?? visual.AddComponent<CarVisualRig>()).Configure(isOwner: false);
            var applier = visual.GetComponent<CarCustomizationApplier>()!;
            // The applier reads the look and the name from the proxy, so the proxy's values are
            // filled in before this point.
            applier.Apply(proxy, binder.baseRef, binder.glassRef);
            applier.NicknameDisplay(proxy, binder.startRace);
        }
    }
}
