/// <summary>Writes silent MP3 files (MPEG-1 layer III frames at 128 kbit/s, 44.1 kHz, with empty audio data), for canned music folders.</summary>
public static class SilentMp3
{
    public const int FrameBytes = 417;
    public const float FrameSeconds = 1152f / 44100f;

    public static byte[] Bytes(float seconds)
    {
        var frames = Math.Max(1, (int)MathF.Ceiling(Math.Clamp(seconds, 0f, 600f) / FrameSeconds));
        var data = new byte[frames * FrameBytes];
        for (var f = 0; f < frames; f++)
        {
            var at = f * FrameBytes;
            data[at] = 0xFF;
            data[at + 1] = 0xFB;
            data[at + 2] = 0x90;
            data[at + 3] = 0xC0; // mono
        }
        return data;
    }

    public static string Write(string folder, string fileName, float seconds)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, fileName);
        File.WriteAllBytes(path, Bytes(seconds));
        return path;
    }
}
