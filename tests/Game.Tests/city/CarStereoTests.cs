/*
 * Runs the car stereo on a music folder under the rig's data directory and checks its track list,
 * buttons, skipping of bad files and release. Each test first writes its files with Clip and
 * Broken, then calls Stereo, which builds the widget, points it at the folder and steps two
 * frames; the files must exist before that call. Buttons are pressed inside World.Run. What is
 * heard is read through Playing, from the AudioSource behind the media player, and compared with
 * the song display.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.City;

/// <summary>The stereo over a folder of test clips, checked through the audio layer's state (there is no sound device here).</summary>
public sealed class CarStereoTests : IDisposable
{
    private const string SceneText = "scene text";
    private readonly WorldRig _rig = new();
    private readonly string _music;

    public CarStereoTests() => _music = Path.Combine(_rig.DataDir, "Music");

    public void Dispose() => _rig.Dispose();

    private World World => _rig.World;

    private string Clip(string name, float seconds = 3f) => SilentMp3.Write(_music, name, seconds);

    /// <summary>
    /// Writes plain text under the given name and makes the folder first if it is missing, so it
    /// serves both for tracks that cannot be opened and for a folder without music.
    /// </summary>
    private void Broken(string name)
    {
        Directory.CreateDirectory(_music);
        File.WriteAllText(Path.Combine(_music, name), "this is not music");
    }

    /// <summary>
    /// The folder and the scene text are set in the same World.Run that builds the stereo, before a
    /// frame can start playback. The known text lets a test tell an untouched display from one that
    /// shows a track.
    /// </summary>
    private CarStereo Stereo(string? folder = null)
    {
        CarStereo stereo = null!;
        World.Run(() =>
        {
            var canvas = SceneWidgets.Canvas(World, "Canvas", 1);
            stereo = CityMediaHud.Stereo(canvas.Transform);
            stereo.songDisplay!.text = SceneText;
            stereo.musicFolder = folder ?? _music;
        });
        _rig.Frames(2, 1f / 60f);
        return stereo;
    }

    private static AudioSource Source(CarStereo s) => s.mediaPlayer!.Source!;
    /// <summary>
    /// Gives the file name only while sound is running; stopped, paused or without a clip it gives
    /// null, so one comparison covers both state and track.
    /// </summary>
    private static string? Playing(CarStereo s) => Source(s) is { isPlaying: true, IsPaused: false } src ? Path.GetFileName(src.clip?.FilePath) : null;
    private void Press(Button? b) => World.Run(() => b!.Press());

    [Fact]
    public void It_lists_the_folders_own_mp3_files_and_plays_the_first_with_its_name_shown()
    {
        // An upper-case extension counts too, and writing b before A shows that the order comes
        // from the names. The text file and the clip in the subfolder must stay out.
        Clip("b song.mp3");
        Clip("A song.MP3");
        Clip("c song.mp3");
        File.WriteAllText(Path.Combine(_music, "notes.txt"), "x");
        Directory.CreateDirectory(Path.Combine(_music, "album"));
        SilentMp3.Write(Path.Combine(_music, "album"), "deep.mp3", 1f);

        var stereo = Stereo();

        Assert.Equal(["A song.MP3", "b song.mp3", "c song.mp3"], stereo.musicFiles.Select(Path.GetFileName));
        Assert.Equal("A song.MP3", Playing(stereo));
        Assert.Equal("A song.MP3", stereo.songDisplay!.text);
        Assert.True(stereo.mediaPlayer!.IsPlaying());
        Assert.Equal(0, stereo.currentTrackIndex);
    }

    [Fact]
    public void Next_and_previous_go_round_the_list_and_show_each_name()
    {
        foreach (var n in new[] { "1.mp3", "2.mp3", "3.mp3" }) Clip(n);
        var stereo = Stereo();
        // Playback starts on 1, so the first step back must wrap to 3 and the next step forward
        // must wrap to 1 again.
        var steps = new (Func<CarStereo, Button?> Button, string Expected)[]
        {
            (s => s.prevButton, "3.mp3"), (s => s.nextButton, "1.mp3"), (s => s.nextButton, "2.mp3"),
            (s => s.nextButton, "3.mp3"), (s => s.nextButton, "1.mp3"), (s => s.prevButton, "3.mp3"), (s => s.prevButton, "2.mp3"),
        };
        foreach (var (button, expected) in steps)
        {
            Press(button(stereo));
            Assert.Equal(expected, Playing(stereo));
            Assert.Equal(expected, stereo.songDisplay!.text);
        }
    }

    [Fact]
    public void Pause_then_play_starts_the_song_again_from_its_beginning()
    {
        Clip("one.mp3", 10f);
        var stereo = Stereo();
        _rig.Frames(60, 1f / 60f);
        var src = Source(stereo);
        Assert.True(src.time > 0.5f);
        // A new Play adds one to this count and begins at 0, whereas a resumed clip would stand
        // near 1 s.
        var plays = src.PlayCount;

        Press(stereo.playButton);
        Assert.False(stereo.mediaPlayer!.IsPlaying());
        Assert.True(src.IsPaused);
        _rig.Frames(30, 1f / 60f);

        Press(stereo.playButton);
        Assert.Equal("one.mp3", Playing(stereo));
        Assert.Equal(plays + 1, src.PlayCount);
        Assert.True(src.time < 0.05f, $"resumed at {src.time}");
    }

    [Fact]
    public void Stop_silences_it_and_the_volume_buttons_set_their_two_levels()
    {
        Clip("one.mp3");
        var stereo = Stereo();
        var src = Source(stereo);

        Press(stereo.volDownButton);
        Assert.Equal(0.5f, src.volume);
        Press(stereo.volDownButton);
        Assert.Equal(0.5f, src.volume);
        Press(stereo.volUpButton);
        Assert.Equal(1f, src.volume);

        Press(stereo.stopButton);
        Assert.False(src.isPlaying);
        Assert.Null(src.clip);
        Press(stereo.playButton);
        Assert.Equal("one.mp3", Playing(stereo));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_music_it_starts_silent_keeps_the_scene_text_and_the_buttons_do_nothing(bool folderExists)
    {
        if (folderExists) Broken("readme.txt");
        var stereo = Stereo();
        Assert.Empty(stereo.musicFiles);
        foreach (var b in new[] { stereo.playButton, stereo.nextButton, stereo.prevButton, stereo.stopButton }) Press(b);
        Assert.Null(Source(stereo).clip);
        Assert.False(stereo.mediaPlayer!.IsPlaying());
        Assert.Equal(SceneText, stereo.songDisplay!.text);
        Assert.Equal(0, stereo.currentTrackIndex);
    }

    [Fact]
    public void A_track_that_fails_to_open_is_skipped_and_the_stereo_plays_on()
    {
        Broken("1 broken.mp3");
        Clip("2 good.mp3");
        Broken("3 broken.mp3");
        Clip("4 good.mp3");
        // The start passes 1 and lands on 2, next passes 3 to reach 4, next wraps past 1 to 2, and
        // previous goes back past 1 and round to 4.
        var stereo = Stereo();
        Assert.Equal("2 good.mp3", Playing(stereo));

        Press(stereo.nextButton);
        Assert.Equal("4 good.mp3", Playing(stereo));
        Press(stereo.nextButton);
        Assert.Equal("2 good.mp3", Playing(stereo));
        Press(stereo.prevButton);
        Assert.Equal("4 good.mp3", Playing(stereo));
        Assert.Equal("4 good.mp3", stereo.songDisplay!.text);
        Assert.True(_rig.Logged("Skipped 1 broken.mp3"));

        // A file the sound device refuses once it plays is skipped the same way, and not tried again.
        Source(stereo).clip!.OpenFailed = true;
        // One frame is enough for the stereo to notice the failure on 4 and go on, past 1, to 2.
        // The press after that finds 3, 4 and 1 all unusable and comes round to 2 again.
        _rig.Frames(1, 1f / 60f);
        Assert.Equal("2 good.mp3", Playing(stereo));
        Press(stereo.nextButton);
        Assert.Equal("2 good.mp3", Playing(stereo));
    }

    [Fact]
    public void With_no_playable_track_it_stays_silent_and_keeps_the_scene_text()
    {
        Broken("a.mp3");
        Broken("b.mp3");
        var stereo = Stereo();
        // The search for a playable file must end even when each one fails, both at the start and
        // on a press.
        Press(stereo.nextButton);
        Press(stereo.playButton);
        Assert.Null(Playing(stereo));
        Assert.Equal(SceneText, stereo.songDisplay!.text);
        Assert.True(_rig.Logged("No track of the music folder can be played"));
    }

    [Fact]
    public void The_music_folder_is_the_setting_when_set_and_the_player_is_released_with_the_stereo()
    {
        Clip("set.mp3");
        World.Prefs.Set(PrefKeys.MusicFolder, _music);
        Assert.Equal(_music, CarStereo.FolderSetting(World));
        World.Prefs.Set(PrefKeys.MusicFolder, "");
        Assert.Equal(DesktopFolders.Music(), CarStereo.FolderSetting(World));

        var stereo = Stereo();
        // Kept in locals because they are examined after the stereo is gone; the destruction is
        // given one frame to take effect.
        var player = stereo.mediaPlayer!;
        var src = player.Source!;
        World.Run(() => World.Destroy(stereo.GameObject));
        _rig.Frames(1, 1f / 60f);
        Assert.Equal(MediaPlayer.State.Released, player.Status);
        Assert.True(src.IsDestroyed);
        Assert.False(player.IsPlaying());
    }
}
