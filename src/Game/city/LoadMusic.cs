using Engine;

/// <summary>Plays one fixed music file through the audio source beside it; where the file is missing nothing is heard.</summary>
public class LoadMusic : Component
{
    /// <summary>The file, on a desktop computer's first drive.</summary>
    public string filePath = "C:/Music/music.mp3";
    public AudioSource? audio;

    protected override void Start()
    {
        audio ??= GetComponent<AudioSource>();
        if (audio is null || AudioClip.FromFile(filePath, World.Log) is not { } clip) return;
        audio.clip = clip;
        audio.Play();
    }
}
