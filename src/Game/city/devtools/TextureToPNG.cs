using Contracts;
using Engine;

/// <summary>At start, writes a readable copy of <see cref="sourceTexture"/> to "exported_texture.png" in the application's data folder.</summary>
public class TextureToPNG : Component
{
    public const string FileName = "exported_texture.png";

    public Texture? sourceTexture;

    /// <summary>The file written, once written.</summary>
    public string? SavedPath { get; private set; }

    protected override void Start()
    {
        if (ReadableCopy(sourceTexture) is not { } copy)
        {
            World.Log.Warning("[Export] No texture to export, or its pixels are not readable");
            return;
        }
        var path = Path.GetFullPath(Path.Combine(DevExportFolder.Of(World), FileName));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, copy.EncodeToPNG());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"[Export] Could not write {path}: {e.Message}");
            return;
        }
        SavedPath = path;
        World.Log.Info("Saved to: " + path);
    }

    /// <summary>A new image of the texture's size holding its pixels: an image's own, or what a camera last drew into a render texture.</summary>
    public static Texture2D? ReadableCopy(Texture? source)
    {
        switch (source)
        {
            case Texture2D image:
            {
                var copy = new Texture2D(image.Width, image.Height);
                copy.SetPixels32(image.GetPixels32());
                copy.Apply();
                return copy;
            }
            case RenderTexture { LastPixels: { } pixels } rt when pixels.Length == rt.Width * rt.Height:
            {
                var copy = new Texture2D(rt.Width, rt.Height);
                copy.SetPixels32(pixels);
                copy.Apply();
                return copy;
            }
            default:
                return null;
        }
    }
}
