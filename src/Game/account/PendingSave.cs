using Contracts;
using System.Globalization;
using System.Text;
using Engine;

/// <summary>
/// The save record of an upload that has not been acknowledged yet, kept on the device with its sequence: written
/// to disk before the upload is sent and removed once the backend took it, so changes made during an outage, or
/// before a crash or an exit, survive until they can be sent. One file per device id.
/// </summary>
public sealed class PendingSave
{
    public const string FileName = "pending-save";
    private const string Tag = "[Cloud Save]";
    private const string Header = "kestrune pending save 1 ";

    private readonly LogSink _log;

    public PendingSave(string? filePath, LogSink log)
    {
        FilePath = filePath;
        _log = log;
    }

    /// <summary>The file; null when nothing can be kept on this device (no data folder).</summary>
    public string? FilePath { get; }

    /// <summary>The kept record of the world's device, made on first use.</summary>
    public static PendingSave Of(World world) => world.Service(static w => new PendingSave(DeviceFiles.PathOf(w, FileName), w.Log));

    public bool Exists => FilePath is not null && File.Exists(FilePath);

    /// <summary>Keeps <paramref name="json"/> (UTF-8) with <paramref name="seq"/>; false (logged) when it cannot be written.</summary>
    public bool Keep(ReadOnlySpan<byte> json, long seq)
    {
        if (FilePath is null) return false;
        var head = Encoding.ASCII.GetBytes(Header + seq.ToString(CultureInfo.InvariantCulture) + "\n");
        var bytes = new byte[head.Length + json.Length];
        head.CopyTo(bytes, 0);
        json.CopyTo(bytes.AsSpan(head.Length));
        try
        {
            AtomicFile.WriteAllBytes(FilePath, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{Tag} Cannot keep the record on this device in {FilePath}: {e.Message}");
            return false;
        }
    }

    /// <summary>The kept record's text and sequence, or null when none is kept or the file cannot be read (logged).</summary>
    public (string Json, long Seq)? Load()
    {
        if (!Exists) return null;
        try
        {
            var bytes = File.ReadAllBytes(FilePath!);
            var newline = Array.IndexOf(bytes, (byte)'\n');
            var head = newline < 0 ? "" : Encoding.ASCII.GetString(bytes, 0, newline);
            if (head.StartsWith(Header, StringComparison.Ordinal)
                && long.TryParse(head.AsSpan(Header.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var seq))
                return (Encoding.UTF8.GetString(bytes, newline + 1, bytes.Length - newline - 1), seq);
            _log.Warning($"{Tag} The record kept on this device in {FilePath} is damaged; it is ignored");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{Tag} Cannot read the record kept on this device in {FilePath}: {e.Message}");
        }
        return null;
    }

    /// <summary>Forgets the kept record: the backend holds it, or something newer.</summary>
    public void Clear()
    {
        if (FilePath is null) return;
        try
        {
            File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{Tag} Cannot remove the record kept on this device in {FilePath}: {e.Message}");
        }
    }
}
