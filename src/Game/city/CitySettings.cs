using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The city's settings: the follow camera's effects, the settings panel with day and night on the city
/// manager's object, its button beside the pause button, the speed slider that remembers the first
/// reverse on a second slider, and the pulsing marker that takes the player's car as its target.
/// </summary>
public static class CitySettings
{
    public const float LooperDelay = 2f;

    public static SettingsScript AddTo(World world, GameObject manager, CitySceneRefs refs, Transform hud)
    {
        var cam = SettingsPanel.AddEffects(refs.gameCamera?.GetComponent<Camera>());
        var settings = SettingsPanel.Build(world, manager, cam, withTime: true, inGame: true);
        var open = UiFactory.Button(hud, "SettingsBtn", "تنظیمات", settings.Open, 28f);
        open.rectTransform!.Place(new Vector2(1, 1), new Vector2(-400, -20), new Vector2(170, 90), new Vector2(1, 1));

        var gm = manager.GetComponent<GameManager>();
        var speed = UiFactory.Slider(hud, "SpeedSlider", 0f, 70f, 0f);
        speed.interactable = false;
        speed.rectTransform!.Place(new Vector2(0, 1), new Vector2(20, -310), new Vector2(400, 24), new Vector2(0, 1));
        var past = UiFactory.Slider(hud, "PastSpeedSlider", 0f, 20f, 0f);
        past.interactable = false;
        past.rectTransform!.Place(new Vector2(0, 1), new Vector2(20, -340), new Vector2(400, 14), new Vector2(0, 1));
        speed.GameObject.AddComponent(new NewBehaviourScript { GameManager = gm, tondsh = hud.GameObject, kondsh = past });

        var looper = manager.AddComponent<ScaleLooper>();
        manager.AddComponent(new DelayedLooperTarget { looper = looper, manager = gm, delay = LooperDelay });
        return settings;
    }
}
