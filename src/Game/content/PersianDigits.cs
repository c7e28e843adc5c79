using System.Globalization;

/// <summary>Numbers written with Persian digits and the Arabic decimal separator, as the game's texts show them.</summary>
public static class PersianDigits
{
    public static string Of(string text)
    {
        var s = text.ToCharArray();
        for (var i = 0; i < s.Length; i++)
        {
            if (s[i] is >= '0' and <= '9') s[i] = (char)('\u06F0' + (s[i] - '0'));
            else if (s[i] == '.') s[i] = '\u066B';
        }
        return new string(s);
    }

    public static string Of(int n) => Of(n.ToString(CultureInfo.InvariantCulture));

    public static string Of(float v, string format) => Of(v.ToString(format, CultureInfo.InvariantCulture));
}
