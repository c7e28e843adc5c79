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
        var shared = SharedPathOf(world, baseName);
        if (shared is null || !world.Device.IsOverridden) return shared;
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(world.Device.UniqueId));
        return shared + "-" + Convert.ToHexStringLower(hash.AsSpan(0, 8));
    }

    /// <summary>The plain name of <paramref name="baseName"/> in the data folder, whichever device id runs; null without a data folder.</summary>
    public static string? SharedPathOf(World world, string baseName)
    {
        var idFile = world.Device.IdFile;
        return idFile is null ? null : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(idFile)) ?? "", baseName);
    }
}
