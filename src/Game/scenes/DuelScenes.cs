/*
 * Registers scenes that show the duel interface in fixed states, without a second player. For the
 * panel scenes, Open makes a plain camera, the panels from DuelPanels and a rival with canned
 * values, then runs the scene's own lambda to put one panel into the wanted state. The finish
 * scene instead builds the whole online city and moves its camera. Register must run before any of
 * them can be loaded by index or name.
 */
using System.Numerics;
using Engine;
using Kestrune.Net;
using Netcode;

/// <summary>The duel panels opened alone with canned players: the challenge, the invitation, the countdown and a won result.</summary>
public static class DuelScenes
{
    /// <summary>
    /// The panel scenes take 450 to 453 and the finish scene 454. A new entry in the table moves
    /// the finish scene up by one, so its name is the steadier way to reach it.
    /// </summary>
    public const int FirstIndex = 450;

    private static readonly (string Name, Action<World> Build)[] Scenes =
    [
        ("Duel Challenge", w => Open(w, (hud, duel, count, rival) =>
        {
            hud.StartRacePanel!.SetActive(true);
            hud.StartRaceActionBtn(rival.netIdentity, rival.DisplayName.Value);
            hud.betInputField!.text = "2500";
            // Makes the call that the field's end-of-edit event makes after typing, so the hud
            // handles the same stake that the field shows.
            hud.BetInputField("2500");
        })),
        ("Duel Invite", w => Open(w, (hud, duel, count, rival) =>
        {
            duel.ShowInvite(0, 5000);
            hud.ShowPlayerInfoPanel(rival);
            // Has to follow ShowInvite, as the text is empty until then. It puts the rival's name
            // in place of "?"; a text without one stays as it is.
            duel.inviteTxt!.text = duel.inviteTxt.text.Replace("?", rival.DisplayName.Value, StringComparison.Ordinal);
            // The hud's time and the bars are set to the same value, so they agree: 9.5 of 15 is a
            // bar about 63 percent full.
            hud.currentTime = 9.5f;
            foreach (var bar in hud.timerSliders) bar.value = 9.5f;
        })),
        ("Duel Countdown", w => Open(w, (hud, duel, count, rival) =>
        {
            count._321Panel!.SetActive(true);
            // Two red lamps on and the green one off give a moment in the middle of the count.
            count.lights[0].SetActive(true);
            count.lights[1].SetActive(true);
        })),
        ("Duel Result", w => Open(w, (hud, duel, count, rival) =>
        {
            // The first identity is null, so the winner's name, level and picture are filled in by
            // hand. That comes after the call, so these values stand whatever it wrote.
            duel.ShowDuelResult(null, rival.netIdentity, 31.4, 42.7f, 5000, (int)DuelPrize.ForStake(5000, 10f));
            duel.winnerName!.text = "Sara";
            duel.winnerLvl!.text = "Lvl.12";
            duel.winnerCarUI!.color = CarPicture.Colour(7);
            duel.prizePanel!.SetActive(true);
            duel.winnerYou!.SetActive(true);
            duel.loserYou!.SetActive(false);
            // Forces the panel to full opacity, so the picture does not depend on a fade.
            duel.resultPanel!.GetComponent<Engine.UI.CanvasGroup>()!.alpha = 1f;
        })),
    ];

    /// <summary>The online city during a race: the camera a little before the first track's finish arch, the race layer drawn.</summary>
    public const string FinishSceneName = "Duel Finish";

    /// <summary>
    /// Registers the online and car templates along with the scenes.
    /// </summary>
    public static void Register(World world)
    {
        world.Scenes.Register(FirstIndex + Scenes.Length, FinishSceneName, Finish);
        OnlineTemplates.Register(world);
        CarTemplates.Register(world);
        for (var i = 0; i < Scenes.Length; i++)
        {
            var (name, build) = Scenes[i];
            world.Scenes.Register(FirstIndex + i, name, build);
        }
    }

    private static void Finish(World world)
    {
        // Goes first because it supplies the main camera that the next line takes without a null
        // check.
        OnlineCityScene.Build(world);
        var cam = Camera.MainIn(world)!;
        // Adds the race layer's bit and keeps the layers the camera already draws.
        cam.cullingMask |= 1 << RaceTracks.RaceLayer;
        // A running follow camera would move the view away from the fixed pose set below.
        if (cam.GetComponent<Vehicles.FollowCamera>() is { } follow) follow.Enabled = false;
        var finish = RaceTracks.NorthStart + new Vector3(1.75f, 0, RaceTracks.Length);
        // Stands 45 units before the finish along Z, 3.5 up and 2 to the side, and looks at a
        // point 3 above the finish, so the view tilts down only slightly.
        cam.Transform.Position = finish + new Vector3(-2f, 3.5f, -45f);
        cam.Transform.LookAt(finish + new Vector3(0, 3f, 0));
    }

    /// <summary>
    /// The show action runs last, when the panels are built and the rival's values are set, so it
    /// can read both. The gold and diamond lines are used without a null check, which holds when
    /// DuelPanels makes the hud itself.
    /// </summary>
    private static void Open(World world, Action<ChatUIManager, DuelUI, RaceCount, CarProxyNet> show)
    {
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.3f, 0.42f, 0.55f);
        var (hud, duel, count) = DuelPanels.Build(world);
        hud.gold!.text = "12500";
        hud.diamond!.text = "40";
        var rival = new GameObject(world, "Rival") { Tag = CarProxyNet.Tag };
        // Added before the proxy, so the identity is already on the object that the scenes pass on
        // as rival.netIdentity.
        rival.AddComponent<NetworkIdentity>();
        var proxy = rival.AddComponent<CarProxyNet>();
        proxy.DisplayName.Value = "Reza";
        proxy.CarIndex.Value = 3;
        proxy.Premium.Value = 1;
        proxy.EngineIndex.Value = 2;
        proxy.GearboxIndex.Value = 1;
        proxy.Nitro.Value = 1;
        proxy.Diff.Value = "Default";
        proxy.Level.Value = "9";
        show(hud, duel, count, proxy);
    }
}
