namespace Engine;

/// <summary>The graphics quality levels of a world and the one in use (the settings screen picks it).</summary>
public sealed class QualitySettings
{
    public static readonly string[] DefaultNames = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    private int _level = 3;

    public static QualitySettings Of(World world) => world.Service<QualitySettings>();

    public IReadOnlyList<string> Names { get; } = DefaultNames;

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
