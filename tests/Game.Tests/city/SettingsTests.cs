/*
 * Checks how the settings panel loads, applies and stores the player's choices, and how the garage
 * differs from the driving scenes. Rig registers three small scenes over a preference store; a
 * test loads one, changes settings inside World.Run and reads the camera, the effects, the engine
 * settings and the stored keys. In the driving scenes the stored quality is applied as a whole row
 * on loading, over single switches and sliders, while the garage applies the stored values as they
 * are. Restarted runs two rigs one after the other on the same data folder to show what survives a
 * quit.
 */
using Engine;
using Engine.UI;
using Testing;
using Vehicles;

namespace Game.Tests.City;

/// <summary>
/// The settings panel in small stand-ins of the garage (build index 0), the city and the driving scene
/// (build indices 1 and 3): a camera with the effects the settings switch and the panel itself.
/// </summary>
public sealed class SettingsTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Set only when the rig made its own folder. A folder handed in belongs to the caller and
        /// must outlive this rig, or a restart test would lose its stored settings.
        /// </summary>
        private readonly string? _ownDir;

        public Rig(string? dataDir = null)
        {
            if (dataDir is null) _ownDir = dataDir = TempFolder.NewPath("settings");
            World = new WorldRig(new WorldOptions { DataDir = dataDir });
            // The garage, index 0, is built without the time-of-day choice and as a scene outside
            // the game; the other two get both.
            foreach (var (index, name) in new[] { (0, SettingsScript.GarageName), (1, SettingsScript.CityName), (3, "Driving") })
                World.World.Scenes.Register(index, name, w => Build(w, index != 0));
        }

        public WorldRig World { get; }
        public PreferenceStore Prefs => World.World.Prefs;
        /// <summary>
        /// Searched anew on each read, so after Load it gives the new scene's panel, while a local
        /// kept from before still points at the old one. Single throws unless exactly one panel
        /// exists.
        /// </summary>
        public SettingsScript Settings => World.World.FindObjectsOfType<SettingsScript>().Single();
        public Camera Cam => Settings.cam!;

        private static void Build(World w, bool inGame)
        {
            var cam = SettingsPanel.AddEffects(new GameObject(w, "Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>());
            SettingsPanel.Build(w, new GameObject(w, "Settings"), cam, withTime: inGame, inGame);
        }

        /// <summary>
        /// The frame after the load lets the new scene's components start before a test reads them.
        /// </summary>
        public void Load(int index)
        {
            World.World.Scenes.LoadNow(index);
            World.Frames(1, 0.02f);
        }

        /// <summary>
        /// Reads the effect's settings from the profile of the volume below the camera. Bloom and
        /// Blur are the simple components on the camera itself, so each of these two effects exists
        /// twice and tests check both.
        /// </summary>
        public T Effect<T>() where T : PostProcessEffectSettings => Cam.GetComponentInChildren<PostProcessVolume>()!.sharedProfile!.Get<T>()!;
        public SimpleBloom Bloom => Cam.GetComponent<SimpleBloom>()!;
        public SimpleMotionBlur Blur => Cam.GetComponent<SimpleMotionBlur>()!;
        public float Scale => ScalableBufferManager.Of(World.World).widthScaleFactor;

        public void Dispose()
        {
            // The world goes first, so that it has let go of its files before the folder is
            // deleted.
            World.Dispose();
            if (_ownDir is not null) TempFolder.Delete(_ownDir);
        }
    }

    [Fact]
    public void A_first_start_of_the_city_takes_quality_2_and_the_defaults_of_every_other_key()
    {
        using var rig = new Rig();
        rig.Load(1);
        var s = rig.Settings;

        Assert.Equal(2, rig.Prefs.Get(PrefKeys.Quality));
        // The stored quality and the engine level are different numbers: quality 2 gives level 1.
        Assert.Equal(1, QualitySettings.Of(rig.World.World).Level);
        // The "or" inside Assert.False demands that both forms of the effect are off.
        Assert.False(rig.Effect<BloomSettings>().active || rig.Bloom.enabled);
        Assert.False(rig.Effect<MotionBlurSettings>().active || rig.Blur.enabled);
        Assert.False(rig.Effect<VignetteSettings>().active);
        Assert.Equal(200f, rig.Cam.farClipPlane);
        Assert.Equal(0.55f, rig.Scale, 4);
        Assert.True(RenderSettings.Of(rig.World.World).Fog);
        Assert.Equal(1, rig.Prefs.Get(PrefKeys.FastG));
        Assert.False(rig.Cam.GetComponent<PostProcessLayer>()!.enabled);
        Assert.Equal(MobileControlKind.TouchButtons, VehicleSettings.Of(rig.World.World).MobileControlKind);
        Assert.True(VehicleSettings.Of(rig.World.World).AutomaticGear);
        Assert.Equal(0, rig.Prefs.Get(PrefKeys.Time));
        // The panel shows what was loaded.
        Assert.Equal(200f, s.far!.value);
        Assert.Equal(0.55f, s.resolution!.value, 4);
        Assert.True(s.fog!.isOn && !s.bloom!.isOn && s.fastG!.isOn);
        Assert.True(s.qualitySelectedBtns[2].ActiveSelf);
        // Together with the line above, this proves that the other quality marks are off.
        Assert.Equal(1, s.qualitySelectedBtns.Count(b => b.ActiveSelf));
        // Button 1 stands for the automatic gear, button 0 for the manual one.
        Assert.Equal(s.SelectedColor, s.gearModeBtns[1].color);
        Assert.Equal(s.unSelectedColor, s.gearModeBtns[0].color);
        Assert.True(s.timeSelectedBtns[0].ActiveSelf && !s.timeSelectedBtns[1].ActiveSelf);
        Assert.False(s.panel!.ActiveSelf);
    }

    /// <summary>
    /// The engine level is the quality less one, kept within 0 to 5: 0 and 1 both give 0, 4 gives
    /// 3, 6 and 9 both give 5. Quality 9 gets the same effects, distance and scale as 0, yet the
    /// highest level. Quality 2 is covered by the first-start test. The rows alternate between
    /// scenes 1 and 3 because both apply the row.
    /// </summary>
    public static TheoryData<int, int, bool, bool, bool, float, float, int> Rows => new()
    {
        // quality, scene, bloom, motion blur, vignette, far, scale, engine level
        { 0, 1, false, false, true, 800f, 1f, 0 },
        { 1, 1, false, false, false, 200f, 0.55f, 0 },
        { 3, 3, false, false, true, 500f, 0.7f, 2 },
        { 4, 1, true, false, true, 800f, 0.85f, 3 },
        { 5, 3, true, true, true, 1000f, 1f, 4 },
        { 6, 1, true, true, true, 1000f, 1f, 5 },
        { 9, 1, false, false, true, 800f, 1f, 5 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_quality_row_sets_the_effects_the_view_distance_and_the_scale_in_the_driving_scenes(int q, int scene, bool bloom, bool motion, bool vignette, float far, float scale, int level)
    {
        using var rig = new Rig();
        rig.Load(scene);
        // Loading has already applied the defaults of quality 2, so each row starts from effects
        // off, distance 200 and scale 0.55. For quality 1 only the engine level differs from that
        // start.
        rig.World.World.Run(() => rig.Settings.SetQuality(q));

        Assert.Equal(bloom, rig.Effect<BloomSettings>().active);
        Assert.Equal(bloom, rig.Bloom.enabled);
        Assert.Equal(motion, rig.Effect<MotionBlurSettings>().active);
        Assert.Equal(motion, rig.Blur.enabled);
        Assert.Equal(vignette, rig.Effect<VignetteSettings>().active);
        Assert.Equal(far, rig.Cam.farClipPlane);
        Assert.Equal(scale, rig.Scale, 4);
        Assert.Equal(level, QualitySettings.Of(rig.World.World).Level);
        // The number is stored as it was given, even 9, which lies above the highest engine level.
        Assert.Equal(q, rig.Prefs.Get(PrefKeys.Quality));
        Assert.Equal(bloom ? 1 : 0, rig.Prefs.Get(PrefKeys.Bloom));
        Assert.Equal(far, rig.Prefs.Get(PrefKeys.FarCam));
    }

    [Fact]
    public void In_the_garage_quality_only_changes_the_level_and_a_stored_switch_holds_until_the_city_applies_its_row()
    {
        using var rig = new Rig();
        rig.Load(0);
        var s = rig.Settings;
        rig.World.World.Run(() =>
        {
            // In a driving scene quality 6 would move the far distance to 1000; here it stays at
            // 200 and only the level changes. The bloom is then switched on by its toggle alone.
            s.SetQuality(6);
            s.bloom!.isOn = true;
        });
        Assert.Equal(5, QualitySettings.Of(rig.World.World).Level);
        Assert.Equal(200f, rig.Cam.farClipPlane);
        Assert.True(rig.Bloom.enabled);

        // Quality 2 has no bloom in its row, but choosing it in the garage leaves the stored
        // switch on, and loading the garage again still shows it. Only the city applies the row,
        // which turns the bloom off and also overwrites the stored switch with 0.
        rig.World.World.Run(() => s.SetQuality(2));
        rig.Load(0);
        Assert.True(rig.Bloom.enabled, "the stored bloom is applied as stored in the garage");
        rig.Load(1);
        Assert.False(rig.Bloom.enabled);
        Assert.Equal(0, rig.Prefs.Get(PrefKeys.Bloom));
    }

    [Fact]
    public void Fast_graphics_swaps_the_post_processing_for_the_simple_effects_whose_bloom_follows_the_time_of_day()
    {
        using var rig = new Rig();
        rig.Load(1);
        var s = rig.Settings;
        var layer = rig.Cam.GetComponent<PostProcessLayer>()!;
        // Fast graphics is on by default, so right after loading the simple effects carry their
        // strengths and the post-processing layer is off.
        Assert.Equal(SettingsScript.DayBloom, rig.Bloom.intensity);
        Assert.Equal(SettingsScript.FastBlur, rig.Blur.blurAmount);

        rig.World.World.Run(() => s.SetTime(1));
        Assert.Equal(SettingsScript.NightBloom, rig.Bloom.intensity);
        Assert.Equal(SettingsScript.NightVignetteAlpha, s.vignetteUI!.color.a, 4);
        Assert.True(s.timeSelectedBtns[1].ActiveSelf && !s.timeSelectedBtns[0].ActiveSelf);

        // Turning fast graphics off hands the picture to the layer. The simple effects drop to
        // strength 0 and the vignette overlay is hidden, so no effect is drawn twice.
        rig.World.World.Run(() => s.fastG!.isOn = false);
        Assert.True(layer.enabled);
        Assert.Equal(0f, rig.Bloom.intensity);
        Assert.Equal(0f, rig.Blur.blurAmount);
        Assert.False(s.vignetteUI.GameObject.ActiveSelf);

        // With fast graphics off, a change of time must not bring the simple bloom back. The
        // overlay's alpha is still updated, so it is right when the overlay is shown again.
        rig.World.World.Run(() => s.SetTime(0));
        Assert.Equal(0f, rig.Bloom.intensity);
        Assert.Equal(SettingsScript.DayVignetteAlpha, s.vignetteUI.color.a, 4);
        Assert.Equal(0, rig.Prefs.Get(PrefKeys.Time));
    }

    /// <summary>Runs a first game in a data folder, quits it, and starts a second one on the same folder.</summary>
    private static void Restarted(int firstScene, Action<Rig> play, int secondScene, Action<Rig> check)
    {
        var dir = TempFolder.NewPath("settings-restart");
        try
        {
            // The first rig is shut down and disposed before the second opens the same folder, so
            // the second sees only what reached the disk. It is disposed as the try block ends,
            // before the finally block deletes the folder, which happens even when a check fails.
            using (var first = new Rig(dir))
            {
                first.Load(firstScene);
                // The play action runs inside World.Run; the check runs outside it, because it may
                // load a scene and run frames.
                first.World.World.Run(() => play(first));
                first.World.World.Shutdown();
            }
            using var second = new Rig(dir);
            second.Load(secondScene);
            check(second);
        }
        finally
        {
            TempFolder.Delete(dir);
        }
    }

    [Fact]
    public void Choices_made_on_the_panel_survive_a_restart_of_the_game()
    {
        Restarted(1, first =>
        {
            var s = first.Settings;
            s.gearModeBtns[0].GetComponent<Button>()!.onClick.Invoke();
            // Quality comes before fog, distance and scale because its row sets these too. In this
            // order the player's own 650 and 0.8 are the last values stored, and the second game
            // has something to override.
            s.qualityBtns[5].GetComponent<Button>()!.onClick.Invoke();
            s.timeBtns[1].GetComponent<Button>()!.onClick.Invoke();
            s.fog!.isOn = false;
            s.far!.value = 650f;
            s.resolution!.value = 0.8f;
        }, 3, second =>
        {
            var w = second.World.World;
            Assert.False(VehicleSettings.Of(w).AutomaticGear);
            // Quality 5 gives level 4.
            Assert.Equal(4, QualitySettings.Of(w).Level);
            Assert.True(second.Bloom.enabled && second.Blur.enabled);
            // In a driving scene the quality row is applied again; fog comes back on with it.
            Assert.True(RenderSettings.Of(w).Fog);
            Assert.Equal(1000f, second.Cam.farClipPlane);
            Assert.Equal(1f, second.Scale, 4);
            Assert.Equal(1, second.Prefs.Get(PrefKeys.Time));
            // The driving scene stored its row's distance, so the garage now finds 1000 and not
            // the 650 chosen in the first game.
            second.Load(0);
            Assert.Equal(1000f, second.Cam.farClipPlane);
            Assert.True(second.Settings.qualitySelectedBtns[5].ActiveSelf);
            Assert.Equal(second.Settings.SelectedColor, second.Settings.gearModeBtns[0].color);
        });
    }

    [Fact]
    public void The_garage_keeps_the_far_distance_and_scale_the_player_set_there_across_a_restart()
    {
        Restarted(0, first =>
        {
            first.Settings.far!.value = 650f;
            first.Settings.resolution!.value = 0.8f;
            first.Settings.fog!.isOn = false;
        }, 0, second =>
        {
            // Neither game enters a driving scene here, so no quality row replaces the stored
            // values.
            Assert.Equal(650f, second.Cam.farClipPlane);
            Assert.Equal(0.8f, second.Scale, 4);
            Assert.False(RenderSettings.Of(second.World.World).Fog);
            Assert.False(second.Settings.fog!.isOn);
        });
    }

    [Fact]
    public void Stored_values_out_of_range_fall_back_to_their_defaults_with_one_log_line_each()
    {
        using var rig = new Rig();
        // The bad values are stored before the load because the panel reads them as its scene
        // starts.
        rig.Prefs.Set(PrefKeys.Platform, 7);
        rig.Prefs.Set(PrefKeys.Quality, -4);
        rig.Prefs.Set(PrefKeys.Steering, 12);
        rig.Prefs.Set(PrefKeys.Gear, 3);
        rig.Prefs.Set(PrefKeys.Time, -1);
        rig.Prefs.Set(PrefKeys.FarCam, float.NaN);
        rig.Prefs.Set(PrefKeys.InternalRenderScale, -2f);
        rig.Load(1);

        Assert.Equal(0, rig.Prefs.Get(PrefKeys.Platform));
        Assert.Equal(2, rig.Prefs.Get(PrefKeys.Quality));
        Assert.Equal(1, rig.Prefs.Get(PrefKeys.Steering));
        Assert.Equal(1, rig.Prefs.Get(PrefKeys.Gear));
        Assert.Equal(0, rig.Prefs.Get(PrefKeys.Time));
        Assert.Equal(200f, rig.Cam.farClipPlane);
        Assert.Equal(0.55f, rig.Scale, 4);
        var lines = rig.World.World.Log.Entries.Count(e => e.Message.StartsWith("[Settings]", StringComparison.Ordinal));
        // Seven bad values are stored but five lines expected, as many as the whole-number keys.
        // The distance and scale end at 200 and 0.55, which are also the figures of quality 2 in a
        // driving scene.
        Assert.Equal(5, lines);
    }

    [Fact]
    public void The_older_settings_component_sets_the_volume_controls_and_level_and_stores_nothing()
    {
        using var rig = new WorldRig();
        var w = rig.World;
        var old = new GameObject(w, "Settings").AddComponent<SettingScript>();
        old.SetVolume(-12f);
        // Controls are switched off first and on again after, so both calls are seen to change the
        // setting.
        old.SetControlK();
        Assert.False(VehicleSettings.Of(w).MobileControlsEnabled);
        old.SetControlM();
        old.SetQuality(9);
        Assert.True(AudioMixer.Of(w).GetFloat(AudioMixer.GameVolume, out var db) && db == -12f);
        Assert.True(VehicleSettings.Of(w).MobileControlsEnabled);
        // Quality 9 is past the end of the list and lands on the last level.
        Assert.Equal(QualitySettings.Of(w).Names.Count - 1, QualitySettings.Of(w).Level);
        // No key at all may exist, unlike with the panel, which stores each choice.
        Assert.Empty(w.Prefs.Keys);
    }
}
