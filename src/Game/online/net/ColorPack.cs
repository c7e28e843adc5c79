using System.Numerics;

namespace Kestrune.Net;

/// <summary>
/// Packs an RGBA colour of floats (nominally 0..1) into 32 bits, red in the lowest byte,
/// and back. Each channel is clamped, scaled by 255 in single precision and rounded half to even.
/// </summary>
public static class ColorPack
{
    public static uint Pack(float r, float g, float b, float a) =>
        ToByte(r) | (ToByte(g) << 8) | (ToByte(b) << 16) | (ToByte(a) << 24);

    /// <summary>Packs X, Y, Z, W as red, green, blue, alpha.</summary>
    public static uint Pack(Vector4 color) => Pack(color.X, color.Y, color.Z, color.W);

    /// <summary>Each byte divided by 255; gives the nearest multiple of 1/255, not the packed value.</summary>
    public static Vector4 Unpack(uint packed) => new(
        (packed & 0xFF) / 255f,
        ((packed >> 8) & 0xFF) / 255f,
        ((packed >> 16) & 0xFF) / 255f,
        (packed >> 24) / 255f);

    private static uint ToByte(float channel)
    {
        // NaN fails both comparisons and ends at 0
        float clamped = channel >= 0f ? MathF.Min(channel, 1f) : 0f;
        float scaled = (float)(clamped * 255f); // the cast keeps the product in single precision
        return (uint)MathF.Round(scaled, MidpointRounding.ToEven);
    }
}
