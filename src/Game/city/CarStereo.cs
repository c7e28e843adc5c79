using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// The car stereo: plays the MP3 files of the music folder (the setting <see cref="PrefKeys.MusicFolder"/>,
/// else the desktop's music folder) with play-pause, next, previous, stop and two volume levels, and
/// shows the current file's name. A file that cannot be opened is skipped for the next one; when none
/// can be, the stereo stays silent.
/// </summary>
public class CarStereo : Component
{
    public const string LogTag = "[Stereo]";

    public Text? songDisplay;
    public Button? playButton, nextButton, prevButton, stopButton, volUpButton, volDownButton;
    public List<string> musicFiles = new();
    public int currentTrackIndex;
    public MediaPlayer? mediaPlayer;

    /// <summary>The folder to read; null reads the setting, then the desktop's music folder.</summary>
    public string? musicFolder;

    private readonly HashSet<string> _refused = new(StringComparer.Ordinal);

    protected override void Start()
    {
        mediaPlayer = new MediaPlayer(World);
        var folder = musicFolder ?? FolderSetting(World);
        musicFiles.AddRange(ListTracks(folder));
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} {1} tracks in {2}", LogTag, musicFiles.Count, folder));
        playButton?.onClick.AddPersistentListener(TogglePlayPause);
        nextButton?.onClick.AddPersistentListener(PlayNext);
        prevButton?.onClick.AddPersistentListener(PlayPrevious);
        stopButton?.onClick.AddPersistentListener(StopMusic);
        if (musicFiles.Count > 0) PlayFrom(currentTrackIndex, 1);
    }

    /// <summary>The music folder the setting names, else the desktop's.</summary>
    public static string FolderSetting(World world)
    {
        var set = world.Prefs.Get(PrefKeys.MusicFolder);
        return string.IsNullOrWhiteSpace(set) ? DesktopFolders.Music() : set;
    }

    /// <summary>The folder's own MP3 files (not its subfolders', any letter case), by name; none when it is missing or unreadable.</summary>
    public static List<string> ListTracks(string folder)
    {
        try
        {
            if (!Directory.Exists(folder)) return new();
            return Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = false, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive })
                .Where(f => f.EndsWith(".mp3", StringComparison.OrdinalIgnoreCase))
                .OrderBy(f => Path.GetFileName(f), StringComparer.OrdinalIgnoreCase)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return new();
        }
    }

    public void TogglePlayPause()
    {
        if (mediaPlayer is null) return;
        if (mediaPlayer.IsPlaying()) mediaPlayer.Pause();
        else if (musicFiles.Count > 0) PlayFrom(currentTrackIndex, 1);
    }

    public void PlayNext()
    {
        var n = musicFiles.Count;
        if (n == 0) return;
        PlayFrom((currentTrackIndex + 1) % n, 1);
    }

    public void PlayPrevious()
    {
        var n = musicFiles.Count;
        if (n == 0) return;
        PlayFrom((n + currentTrackIndex - 1) % n, -1);
    }

    public void StopMusic()
    {
        mediaPlayer?.Stop();
        mediaPlayer?.Reset();
    }

    public void IncreaseVolume() => mediaPlayer?.SetVolume(1f, 1f);

    public void DecreaseVolume() => mediaPlayer?.SetVolume(0.5f, 0.5f);

    /// <summary>Plays a file from its start; false when it cannot be opened.</summary>
    public bool PlayMusic(string path)
    {
        if (mediaPlayer is null || _refused.Contains(path)) return false;
        mediaPlayer.Reset();
        if (!mediaPlayer.SetDataSource(path) || !mediaPlayer.Prepare()) return false;
        mediaPlayer.Start();
        UpdateSongDisplay();
        return true;
    }

    public void UpdateSongDisplay()
    {
        if (songDisplay is null || currentTrackIndex < 0 || currentTrackIndex >= musicFiles.Count) return;
        songDisplay.text = Path.GetFileName(musicFiles[currentTrackIndex]);
    }

    /// <summary>Plays track <paramref name="index"/>, or the first after it in <paramref name="step"/>'s direction that opens.</summary>
    private void PlayFrom(int index, int step)
    {
        var n = musicFiles.Count;
        for (var k = 0; k < n; k++)
        {
            var i = ((index + k * step) % n + n) % n;
            var previous = currentTrackIndex;
            currentTrackIndex = i;
            if (PlayMusic(musicFiles[i])) return;
            currentTrackIndex = previous;
            World.Log.Warning($"{LogTag} Skipped {Path.GetFileName(musicFiles[i])}: it cannot be played");
        }
        mediaPlayer?.Reset();
        World.Log.Warning($"{LogTag} No track of the music folder can be played");
    }

    protected override void Update()
    {
        // The sound device opens a file only once it plays; one it refuses is skipped like one that failed to prepare.
        if (mediaPlayer is not { HasFailed: true } || musicFiles.Count == 0) return;
        if (mediaPlayer.DataSource is { } bad) _refused.Add(bad);
        World.Log.Warning($"{LogTag} The sound device could not open {Path.GetFileName(mediaPlayer.DataSource ?? "")}");
        PlayFrom((currentTrackIndex + 1) % musicFiles.Count, 1);
    }

    protected override void OnDestroy()
    {
        mediaPlayer?.Release();
        mediaPlayer = null;
    }
}
