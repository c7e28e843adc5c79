using System.Security.Cryptography;
using System.Text;
using Engine;

/// <summary>
/// Where a device's own files live: beside the device id file, one set per device id, so two device ids sharing a
/// data folder (<c>--device-id</c>) never overwrite each other's. The folder's own device keeps the plain names.
/// </summary>
internal static class DeviceFiles
{
    /// <summary>The path of <paramref name="baseName"/> for the world's device, or null without a data folder.</summary>
    public static string? PathOf(World world, string baseName)
    {
        var idFile = world.Device.IdFile;
        if (idFile is null) return null;
        var folder = Path.GetDirectoryName(Path.GetFullPath(idFile)) ?? "";
        if (!world.Device.IsOverridden) return Path.Combine(folder, baseName);
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(world.Device.UniqueId));
        return Path.Combine(folder, baseName + "-" + Convert.ToHexStringLower(hash.AsSpan(0, 8)));
    }
}
