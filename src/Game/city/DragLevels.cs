using Engine;

/// <summary>
/// The drag race's levels: the opponent cars each level draws from (a group chosen evenly, then a car
/// of it evenly), the level's name and colour on the draw panel, and its prize in coins.
/// </summary>
public static class DragLevels
{
    public const int Count = 3;

    private static readonly int[][][] Groups =
    [
        [[0, 1, 2], [5, 6, 7]],
        [[8, 9, 10, 11, 12, 13, 14, 15, 16]],
        [[17, 18], [23, 24], [29, 30, 31, 32]],
    ];

    private static readonly string[] Names = ["آسان", "متوسط", "سخت"];
    private static readonly Color[] Colours = [new(1f, 1f, 1f, 1f), new(1f, 235f / 255f, 4f / 255f, 1f), new(1f, 0f, 0f, 1f)];
    private static readonly int[] Prizes = [600, 1300, 2000];

    public static bool IsLevel(int level) => level >= 0 && level < Count;

    /// <summary>Every car number a level can draw; none for a number that is not a level.</summary>
    public static IEnumerable<int> Opponents(int level) => IsLevel(level) ? Groups[level].SelectMany(g => g) : [];

    /// <summary>Draws an opponent for a level; null for a number that is not a level.</summary>
    public static int? Draw(int level, GameRandom random)
    {
        if (!IsLevel(level)) return null;
        var groups = Groups[level];
        var group = groups[random.Range(0, groups.Length)];
        return group[random.Range(0, group.Length)];
    }

    public static string Name(int level) => IsLevel(level) ? Names[level] : "";

    public static Color Colour(int level) => IsLevel(level) ? Colours[level] : Color.White;

    /// <summary>Coins a win at the level pays; nothing for a number that is not a level.</summary>
    public static int Prize(int level) => IsLevel(level) ? Prizes[level] : 0;
}
