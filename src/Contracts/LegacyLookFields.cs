using System.Globalization;

namespace Contracts;

/// <summary>
/// The older per-field look upload: one endpoint per look setting, each posting the device id, the account
/// secret and one value under its own form key. A colour is a packed RGBA colour as an unsigned decimal number;
/// the other values are whole numbers in their range, the car height a decimal number of metres.
/// </summary>
public static class LegacyLookFields
{
    public enum Kind { Colour, Whole, Metres }

    /// <summary>One look setting: endpoint name, default path, form key, kind and range.</summary>
    public sealed record Field(string Endpoint, string Path, string Key, Kind Kind, double Min = 0, double Max = uint.MaxValue)
    {
        /// <summary>True when <paramref name="text"/> is a value of this field (invariant digits, within the range).</summary>
        public bool Accepts(string? text)
        {
            if (string.IsNullOrEmpty(text) || text.Length > 16) return false;
            return Kind switch
            {
                Kind.Colour => uint.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _),
                Kind.Whole => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= Min && n <= Max,
                _ => double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var d) && d >= Min && d <= Max,
            };
        }
    }

    public static readonly Field ColorBody = new("setColorBody", "SetColorBody.php", "colorBody", Kind.Colour);
    public static readonly Field ColorGlass = new("setColorGlass", "SetColorGlass.php", "colorGlass", Kind.Colour);
    public static readonly Field LightColor = new("setColorLight", "SetColorLight.php", "lightColor", Kind.Colour);
    public static readonly Field SpoilerColor = new("setSpoilerColor", "SetSpoilerColor.php", "spoilerColor", Kind.Colour);
    public static readonly Field PoostehColor = new("setPoostehColor", "SetPoostehColor.php", "poostehColor", Kind.Colour);
    public static readonly Field SpoilerNum = new("setSpoilerNum", "SetSpoilerNum.php", "spoilerNum", Kind.Whole, 0, 63);
    public static readonly Field CarCamNum = new("setCarCamNum", "SetCarCamNum.php", "carCamNum", Kind.Whole, 0, 15);
    public static readonly Field PoostehNum = new("setPoostehNum", "SetPoostehNum.php", "poostehNum", Kind.Whole, 0, 63);
    public static readonly Field PlateNum = new("setPlateNum", "SetPlateNum.php", "plateNum", Kind.Whole, 0, 63);
    public static readonly Field TireNum = new("setTireNum", "SetTireNum.php", "tireNum", Kind.Whole, 0, 63);
    public static readonly Field TireColor = new("setTireColor", "SetTireColor.php", "tireColor", Kind.Colour);
    public static readonly Field CarUpgrade = new("setCarUpgrade", "SetCarUpgrade.php", "carUpgrade", Kind.Whole, 0, 100);
    public static readonly Field CarHeight = new("setCarHeight", "SetCarHeight.php", "carHeight", Kind.Metres, 0, 1);

    /// <summary>Every field, in the order of the component's address fields.</summary>
    public static readonly IReadOnlyList<Field> All =
    [
        ColorBody, LightColor, ColorGlass, SpoilerColor, PoostehColor, SpoilerNum, CarCamNum, PoostehNum, PlateNum, TireNum, TireColor, CarUpgrade, CarHeight,
    ];
}
