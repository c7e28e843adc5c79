using System.Text;

namespace Contracts;

/// <summary>
/// Whole-file writes that a crash cannot leave half done: the bytes go to a temporary file beside the target,
/// are flushed to disk, and the temporary file is renamed over the target. Every store of the game and the
/// backend writes through here.
/// </summary>
public static class AtomicFile
{
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> as UTF-8 without a byte-order mark.</summary>
    public static void WriteAllText(string path, string text, bool ownerOnly = false) => WriteAllBytes(path, Utf8.GetBytes(text), ownerOnly);

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>, making its folder when missing. With
    /// <paramref name="ownerOnly"/> the file is readable and writable by its owner alone (files holding a secret).
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>; the target then keeps its old contents.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool ownerOnly = false)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = full + ".tmp";
        try
        {
            // A left-over temporary file would keep its old mode; start from none.
            File.Delete(temp);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (ownerOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
