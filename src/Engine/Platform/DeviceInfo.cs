namespace Engine;

/// <summary>
/// Facts about the device. The unique id is a GUID made once and kept in its own small file
/// beside (not inside) the preference store; an override lets two clients run on one machine.
/// An id that is not plain printable text (no backend would take it) is replaced by a new one.
/// </summary>
public sealed class DeviceInfo
{
    private string? _uniqueId;

    public const int MaxIdLength = 128;

    public DeviceInfo(string? idFile, string? idOverride = null)
    {
        IdFile = idFile;
        var given = string.IsNullOrWhiteSpace(idOverride) ? null : idOverride.Trim();
        if (given is not null && !IsPlainId(given))
        {
            Log.Global.Warning("[Device] The device id given on the command line is not plain printable text; the kept one is used");
            given = null;
        }
        _uniqueId = given;
        IsOverridden = given is not null;
    }

    public string? IdFile { get; }

    /// <summary>True when the id was given from outside rather than kept in <see cref="IdFile"/>.</summary>
    public bool IsOverridden { get; }

    /// <summary>Whether <paramref name="id"/> can be a device id: 1 to 128 characters, no control characters or line separators.</summary>
    public static bool IsPlainId(string id) =>
        id.Length is > 0 and <= MaxIdLength && id.Trim() == id && !id.Any(c => char.IsControl(c) || c is '\u2028' or '\u2029' or '\uFFFD');

    public string UniqueId => _uniqueId ??= LoadOrCreate();

    public string Model { get; set; } = $"{Environment.OSVersion.Platform} {System.Runtime.InteropServices.RuntimeInformation.OSArchitecture}";
    public int SystemMemoryMB { get; set; } = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    public int ProcessorCount { get; set; } = Environment.ProcessorCount;

    private string LoadOrCreate()
    {
        if (IdFile is not null)
        {
            try
            {
                if (File.Exists(IdFile))
                {
                    var text = File.ReadAllText(IdFile).Trim();
                    if (IsPlainId(text)) return text;
                    Log.Global.Warning($"[Device] The device id in {IdFile} is not plain printable text; a new one is made");
                }
                var id = Guid.NewGuid().ToString("N");
                AtomicFile.WriteAllText(IdFile, id);
                return id;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Global.Error($"[Device] Could not keep the device id in {IdFile}: {e.Message}");
            }
        }
        return Guid.NewGuid().ToString("N");
    }
}
