using System.Globalization;

namespace Contracts;

/// <summary>
/// A level and the experience points within it: 100 points make a level, an addition carries over at most once.
/// Levels run from 0 to <see cref="MaxLevel"/>, points from 0 to 99.
/// </summary>
public readonly record struct LevelPair(int Level, int Xp)
{
    public const int PointsPerLevel = 100;

    /// <summary>The highest level; far above what play reaches, far below where the arithmetic could overflow.</summary>
    public const int MaxLevel = 100_000;

    /// <summary>True when both numbers are in their ranges.</summary>
    public bool IsInRange => Level is >= 0 and <= MaxLevel && Xp is >= 0 and < PointsPerLevel;

    /// <summary>The pair after adding <paramref name="levels"/> levels and <paramref name="xp"/> points; it stops at the highest level with 99 points.</summary>
    public LevelPair Add(int levels, int xp)
    {
        var points = (long)Xp + xp;
        var level = (long)Level + levels;
        if (points >= PointsPerLevel)
        {
            level++;
            points -= PointsPerLevel;
        }
        if (level > MaxLevel) return new(MaxLevel, PointsPerLevel - 1);
        return new((int)Math.Max(level, 0), (int)Math.Clamp(points, 0, int.MaxValue));
    }

    /// <summary>The stored text form: the level, one blank, the points.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Level} {Xp}");

    /// <summary>Reads "level points" with both in range; false for anything else (no sign, no leading blank, exactly two numbers).</summary>
    public static bool TryParse(string? text, out LevelPair pair)
    {
        pair = default;
        var parts = (text ?? "").Split(' ');
        if (parts.Length != 2 || !Number(parts[0], out var level) || !Number(parts[1], out var xp)) return false;
        var read = new LevelPair(level, xp);
        if (!read.IsInRange) return false;
        pair = read;
        return true;
    }

    /// <summary>Reads the two texts of a stored pair; a missing or unreadable item counts as 0.</summary>
    public static LevelPair From(string? level, string? xp) =>
        new(Number(level, out var l) ? l : 0, Number(xp, out var p) ? p : 0);

    static bool Number(string? text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
