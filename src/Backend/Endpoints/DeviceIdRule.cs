namespace Backend;

/// <summary>What a device id may be: 1 to 128 characters, no control characters or line separators.</summary>
internal static class DeviceIdRule
{
    public const int MaxLength = 128;

    public static bool IsMissing(string? id) => string.IsNullOrEmpty(id);

    public static bool IsValid(string? id) =>
        !string.IsNullOrEmpty(id) && id.Length <= MaxLength && !id.Any(c => char.IsControl(c) || c is '\u2028' or '\u2029');
}
