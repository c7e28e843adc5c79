namespace Engine;

/// <summary>
/// Facts about the device. The unique id is a GUID made once and kept in its own small file
/// beside (not inside) the preference store; an override lets two clients run on one machine.
/// </summary>
public sealed class DeviceInfo
{
    private string? _uniqueId;

    public DeviceInfo(string? idFile, string? idOverride = null)
    {
        IdFile = idFile;
        _uniqueId = string.IsNullOrWhiteSpace(idOverride) ? null : idOverride.Trim();
    }

    public string? IdFile { get; }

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
                    if (text.Length is > 0 and <= 128) return text;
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
