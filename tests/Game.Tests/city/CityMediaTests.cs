/*
 * Drives the car stereo and the two screenshot buttons through simulated mouse input, so hit
 * testing and button wiring are covered along with the handlers. The preparation step supplies
 * silent songs and a fake screen before the city loads. After that, clicks change the stereo and
 * capture state, and the test reads the result from the components, the disk and the recording
 * platform.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.City;

/// <summary>The stereo and the screenshot buttons on the city's screen, pressed with the mouse as a player would.</summary>
public sealed class CityMediaTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// Aims at the centre of the button's screen rectangle: x 100 and width 40 give 120. Press and
    /// release fall in separate frames, so the interface sees both changes.
    /// </summary>
    private static void Click(CityRig rig, GameObject button)
    {
        var rect = button.GetComponent<RectTransform>()!.ScreenRect;
        rig.World.Input.SetMousePosition(new Vector2(rect.x + rect.width / 2, rect.y + rect.height / 2));
        rig.World.Input.SetMouseButton(MouseButton.Left, true);
        rig.Frames(1);
        rig.World.Input.SetMouseButton(MouseButton.Left, false);
        rig.Frames(1);
    }

    [Fact]
    public async Task The_city_plays_the_music_folder_and_its_buttons_capture_and_share_the_screen()
    {
        string music = "", pictures = "";
        // All of this has to exist before the city loads, because the stereo is expected to be
        // playing first.mp3 right after entry.
        await using var rig = await CityRig.StartAsync(shared.Backend, prepare: r =>
        {
            music = Path.Combine(r.Saves.DataDir, "Music");
            pictures = Path.Combine(r.Saves.DataDir, "Pictures");
            SilentMp3.Write(music, "first.mp3", 30f);
            SilentMp3.Write(music, "second.mp3", 30f);
            r.World.Prefs.Set(PrefKeys.MusicFolder, music);
            var screen = new Color32[4 * 4];
            Array.Fill(screen, new Color32(90, 120, 150, 255));
            // Replaces the screen read with a plain 4 by 4 image, as a headless world draws none.
            FrameCapture.Of(r.World).ScreenReader = () => (screen, 4, 4);
        });
        rig.EnterCity();
        var world = rig.World;

        var stereo = world.FindObjectOfType<CarStereo>()!;
        Assert.Equal("first.mp3", stereo.songDisplay!.text);
        Assert.True(stereo.mediaPlayer!.IsPlaying());
        Click(rig, stereo.nextButton!.GameObject);
        Assert.Equal("second.mp3", stereo.songDisplay.text);
        Click(rig, stereo.playButton!.GameObject);
        Assert.False(stereo.mediaPlayer.IsPlaying());

        var capture = world.FindObjectOfType<CaptureManager>()!;
        // Set before the click so that the picture lands in the test's own data folder.
        capture.picturesFolder = pictures;
        Click(rig, capture.captureBtn!);
        Assert.False(capture.captureBtn!.ActiveSelf);
        Assert.False(capture.header!.ActiveSelf);
        // The click only requests the picture; this call writes it, so the saved flag and path are
        // read afterwards.
        world.Run(() => FrameCapture.Of(world).WritePending());
        Assert.True(capture.LastSaved);
        Assert.Matches(@"Kestrune-\d{8}-\d{6}\.png$", capture.LastPath);
        Assert.True(File.Exists(capture.LastPath));
        // 30 frames of 0.05 s give 1.5 s of game time, after which the hidden button must be back.
        rig.Frames(30);
        Assert.True(capture.captureBtn.ActiveSelf);

        var share = world.FindObjectOfType<ScreenshotShare>()!;
        Click(rig, world.Find("ShareBtn")!);
        rig.Frames(2);
        Assert.NotNull(share.LastSharedPath);
        Assert.Contains(share.LastSharedPath!, world.Platform.Clipboard);
        Assert.Equal([Path.GetDirectoryName(share.LastSharedPath)!], ((RecordingPlatform)world.Platform).OpenedFolders);
    }
}
