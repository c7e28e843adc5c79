/*
 * Starts the city or the garage through a rig, presses the same buttons a player would, and reads
 * the results from the live scene. The night test stores the time before the city is entered, then
 * switches to day and checks the same car, camera and render settings again, so the switch has to
 * change objects already in use. The other tests cover the speed slider with the map marker, and
 * the garage's settings panel. Actions go through World.Run, and the direction changes need a
 * frame afterwards before the slider has reacted.
 */
using Engine;
using Engine.UI;
using Game.Tests.Scenes;

namespace Game.Tests.City;

/// <summary>Day and night in the real city, switched by the stored time and the settings panel; the garage's settings button.</summary>
public sealed class DayNightTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    [Fact]
    public async Task A_stored_night_starts_the_city_dark_with_lamps_on_and_the_day_button_brings_the_morning_back()
    {
        // The stored value 1 means night; the day button below writes 0 back. It is set in the
        // prepare step because the city has to find it when it starts.
        await using var rig = await CityRig.StartAsync(shared.Backend, car: 5, prepare: r => r.World.Prefs.Set(PrefKeys.Time, 1));
        rig.EnterCity();
        var w = rig.World;
        var rs = RenderSettings.Of(w);
        var code = rig.City.lastCreatedCar!.GetComponent<CarCode>()!;
        var settings = rig.City.GetComponent<SettingsScript>()!;

        Assert.False(rig.Refs.DirectionalLight!.GameObject.ActiveSelf);
        Assert.Same(rig.Refs.NightSky, rs.Skybox);
        Assert.Same(rig.Refs.NightRef, rs.CustomReflection);
        Assert.Equal((FogMode.ExponentialSquared, GameManager.NightFogDensity, GameManager.NightFog), (rs.FogMode, rs.FogDensity, rs.FogColor));
        Assert.Equal(GameManager.NightReflection, code.bodyMat!.GetColor("_ReflectionColor"));
        Assert.Equal(0.7f, code.bodyMat.GetFloat("_ReflectionStrength"), 4);
        // Only the first two entries of headLight are checked, together with the controller's own
        // low-beam flag; both must agree.
        Assert.True(code.headLight.Take(2).All(l => l.enabled) && rig.City.PlayerCar!.lowBeamHeadLightsOn);
        // The effects reach the follow camera made from the template the settings prepared.
        var cam = rig.City.gameCamera!.GetComponent<Camera>()!;
        Assert.Equal(SettingsScript.NightBloom, cam.GetComponent<SimpleBloom>()!.intensity);
        Assert.Equal(200f, cam.farClipPlane);
        Assert.True(cam.allowDynamicResolution);

        // The click goes through the button's event, so the wiring of the button is tested along
        // with the switch.
        w.Run(() => settings.timeBtns[0].GetComponent<Button>()!.onClick.Invoke());
        Assert.True(rig.Refs.DirectionalLight.GameObject.ActiveSelf);
        Assert.Same(rig.Refs.MorningSky, rs.Skybox);
        Assert.Same(rig.Refs.DayRef, rs.CustomReflection);
        Assert.Equal((GameManager.DayFogDensity, GameManager.DayFog), (rs.FogDensity, rs.FogColor));
        Assert.Equal(GameManager.DayReflection, code.bodyMat.GetColor("_ReflectionColor"));
        Assert.Equal(0.6f, code.bodyMat.GetFloat("_ReflectionStrength"), 4);
        // The negated "or" requires both: neither of the two lamps is on and the low-beam flag is
        // off.
        Assert.False(code.headLight.Take(2).Any(l => l.enabled) || rig.City.PlayerCar.lowBeamHeadLightsOn);
        Assert.Equal(0, w.Prefs.Get(PrefKeys.Time));
        Assert.Equal(SettingsScript.DayBloom, cam.GetComponent<SimpleBloom>()!.intensity);
    }

    [Fact]
    public async Task The_speed_slider_remembers_the_speed_of_the_first_reverse_once_and_the_marker_follows_the_car()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend, car: 5);
        rig.EnterCity();
        var w = rig.World;
        var car = rig.City.PlayerCar!;
        var slider = w.FindIncludingInactive("SpeedSlider")!.GetComponent<NewBehaviourScript>()!;
        rig.Frames(50);
        Assert.Same(rig.City.lastCreatedCar!.Transform, rig.City.GetComponent<ScaleLooper>()!.target);

        w.Run(() => car.Direction = -1);
        rig.Frames(1);
        // A function rather than a number, so each call counts afresh the sliders whose names
        // start with PastSpeedSlider.
        var copies = () => w.FindObjectsOfType<Slider>().Count(s => s.Name.StartsWith("PastSpeedSlider", StringComparison.Ordinal));
        Assert.False(slider.boool);
        Assert.True(w.Prefs.HasKey(NewBehaviourScript.PastSpeed.Name));
        Assert.Equal(2, copies());
        // Going forward and back into reverse gives the slider a second chance to copy itself. The
        // count must stay at 2, since only the first reverse is remembered.
        w.Run(() => car.Direction = 1);
        rig.Frames(1);
        w.Run(() => car.Direction = -1);
        rig.Frames(1);
        Assert.Equal(2, copies());
    }

    [Fact]
    public void The_garage_s_settings_button_opens_the_panel_and_its_close_button_shuts_it()
    {
        using var rig = new GarageRig(shared.Backend, skipInvitation: false);
        rig.Load();
        var settings = rig.Manager.GetComponent<SettingsScript>()!;
        // The search includes inactive objects, so the button is found whether or not its parents
        // are shown.
        var open = rig.World.FindIncludingInactive("SettingsBtn")!.GetComponent<Button>()!;
        Assert.False(settings.panel!.ActiveSelf);
        rig.World.Run(() => open.onClick.Invoke());
        Assert.True(settings.panel.ActiveSelf);
        // The search starts at the panel, so a CloseBtn elsewhere in the scene cannot be pressed
        // by mistake.
        rig.World.Run(() => settings.panel.Transform.FindDeep("CloseBtn")!.GameObject.GetComponent<Button>()!.onClick.Invoke());
        Assert.False(settings.panel.ActiveSelf);
        Assert.Same(Camera.MainIn(rig.World), settings.RealCamera);
    }
}
