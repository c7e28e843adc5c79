using System.Numerics;

namespace Engine;

/// <summary>Size of the window (or of the pretend screen when headless), kept per world.</summary>
public sealed class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int PixelWidth { get; set; } = DefaultWidth;
    public int PixelHeight { get; set; } = DefaultHeight;

    /// <summary>The screen of a world, made on first use.</summary>
    public static Screen Of(World world) => world.Service(static _ => new Screen());

    public static int Width => Of(World.Current).PixelWidth;
    public static int Height => Of(World.Current).PixelHeight;
    public static Vector2 Size => new(Width, Height);
}
