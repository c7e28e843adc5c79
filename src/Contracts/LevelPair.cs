using System.Globalization;

namespace Contracts;

/// <summary>A level and the experience points within it: 100 points make a level, an addition carries over at most once.</summary>
public readonly record struct LevelPair(int Level, int Xp)
{
    public const int PointsPerLevel = 100;

    /// <summary>The pair after adding <paramref name="levels"/> levels and <paramref name="xp"/> points.</summary>
    public LevelPair Add(int levels, int xp)
    {
        var points = Xp + xp;
        return points < PointsPerLevel ? new(Level + levels, points) : new(Level + levels + 1, points - PointsPerLevel);
    }

    /// <summary>The stored text form: the level, one blank, the points.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Level} {Xp}");

    /// <summary>Reads "level points"; false for anything else (no sign, no leading blank, exactly two numbers).</summary>
    public static bool TryParse(string? text, out LevelPair pair)
    {
        pair = default;
        var parts = (text ?? "").Split(' ');
        if (parts.Length != 2 || !Number(parts[0], out var level) || !Number(parts[1], out var xp)) return false;
        pair = new(level, xp);
        return true;
    }

    /// <summary>Reads the two texts of a stored pair; a missing or unreadable item counts as 0.</summary>
    public static LevelPair From(string? level, string? xp) =>
        new(Number(level, out var l) ? l : 0, Number(xp, out var p) ? p : 0);

    static bool Number(string? text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
