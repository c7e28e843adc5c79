namespace Backend;

/// <summary>What a device id may be: 1 to 128 characters, no control characters.</summary>
internal static class DeviceIdRule
{
    public const int MaxLength = 128;

    public static bool IsMissing(string? id) => string.IsNullOrEmpty(id);

    public static bool IsValid(string? id) =>
        !string.IsNullOrEmpty(id) && id.Length <= MaxLength && !id.Any(char.IsControl);
}
