namespace Engine;

/// <summary>
/// The graphics quality levels of a world and the one in use (the settings screen picks it). A level
/// sets how many point and spot lamps light each pass; lower levels light fewer.
/// </summary>
public sealed class QualitySettings
{
    public static readonly string[] DefaultNames = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    private int _level = 3;

    public static QualitySettings Of(World world) => world.Service<QualitySettings>();

    /// <summary>Lamps lit per camera pass at each level.</summary>
    public static readonly int[] DefaultPixelLightCounts = [2, 4, 6, 8, 8, 8];

    public IReadOnlyList<string> Names { get; } = DefaultNames;

    /// <summary>Lamps lit per camera pass at the level in use.</summary>
    public int PixelLightCount => DefaultPixelLightCounts[Math.Clamp(_level, 0, DefaultPixelLightCounts.Length - 1)];

    /// <summary>Index into <see cref="Names"/>; values outside are clamped to the nearest level.</summary>
    public int Level
    {
        get => _level;
        set
        {
            var v = Math.Clamp(value, 0, Names.Count - 1);
            if (v == _level) return;
            _level = v;
            Changed?.Invoke(v);
        }
    }

    public event Action<int>? Changed;

    // The static view of the current world, as the game calls it.
    public static int GetQualityLevel() => Of(World.Current).Level;
    public static void SetQualityLevel(int index) => Of(World.Current).Level = index;
    public static string[] names => Of(World.Current).Names.ToArray();
}
