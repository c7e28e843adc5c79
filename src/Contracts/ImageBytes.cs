namespace Contracts;

/// <summary>Tells a JPEG or PNG picture by its first bytes.</summary>
public static class ImageBytes
{
    /// <summary>"image/png" or "image/jpeg", else null.</summary>
    public static string? ContentType(ReadOnlySpan<byte> b) =>
        b.Length >= 8 && b[0] == 0x89 && b[1] == 'P' && b[2] == 'N' && b[3] == 'G' ? "image/png"
        : b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF ? "image/jpeg"
        : null;
}
