/*
 * Paints small icons in code by asking a function for the colour of each pixel. The public methods
 * hand Draw a paint function over u and v from 0 to 1, where null leaves the pixel transparent,
 * and Draw wraps the texture in a sprite. Each call draws new textures, so keep the returned
 * array.
 */
using System.Numerics;
using Engine;

/// <summary>The leaderboard's drawn pictures: avatars in the sign-up colours, the three medals and the three name icons.</summary>
public static class LeaderboardArt
{
    public const int Size = 64;
    public static readonly Color Gold = new(1f, 0.8f, 0.2f, 1f);
    public static readonly Color Silver = new(0.78f, 0.8f, 0.86f, 1f);
    public static readonly Color Bronze = new(0.8f, 0.5f, 0.25f, 1f);

    /// <summary>One avatar per sign-up colour: a head and shoulders on a disc.</summary>
    public static Sprite[] Avatars() => StartUpPanels.AvatarColors.Select((c, i) => Draw("Avatar " + i, (u, v) =>
    {
        var head = Dist(u, v, 0.5f, 0.62f) < 0.16f;
        var body = Dist(u, v, 0.5f, 0.12f) < 0.32f;
        // The outer disc is tested first, so it trims the shoulders. They end at v 0.44 and the
        // head starts at 0.46, leaving a thin gap in the sign-up colour.
        return Dist(u, v, 0.5f, 0.5f) > 0.48f ? null : head || body ? Color.White : c;
    })).ToArray();

    /// <summary>Medals of ranks 1, 2 and 3: a disc with a ring under a ribbon.</summary>
    public static Sprite[] Medals() => new[] { Gold, Silver, Bronze }.Select((c, i) => Draw("Medal " + (i + 1), (u, v) =>
    {
        // Tested before the disc, which reaches up to v 0.69, so the ribbon covers its top. A slit
        // runs down the ribbon's middle.
        if (v > 0.62f && MathF.Abs(u - 0.5f) < 0.5f - v * 0.35f && MathF.Abs(u - 0.5f) > 0.06f) return new Color(0.8f, 0.15f, 0.2f, 1f);
        var d = Dist(u, v, 0.5f, 0.36f);
        return d > 0.33f ? null : d > 0.25f ? Darker(c) : c;
    })).ToArray();

    /// <summary>Name icons: 0 the developer's (a red star), 1 premium (a gold crown), 2 player (a blue badge).</summary>
    public static Sprite[] NameIcons() =>
    [
        Draw("Developer icon", (u, v) => Star(u, v) ? Color.White : Dist(u, v, 0.5f, 0.5f) < 0.48f ? new Color(0.85f, 0.2f, 0.25f, 1f) : null),
        Draw("Premium icon", (u, v) => Crown(u, v) ? Gold : null),
        Draw("Player icon", (u, v) => Dist(u, v, 0.5f, 0.5f) < 0.16f ? Color.White : Dist(u, v, 0.5f, 0.5f) < 0.44f ? new Color(0.3f, 0.55f, 0.9f, 1f) : null),
    ];

    private static Sprite Draw(string name, Func<float, float, Color?> paint)
    {
        var t = new Texture2D(Size, Size, new Color(1f, 1f, 1f, 0f)) { Name = name };
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                if (paint((x + 0.5f) / Size, (y + 0.5f) / Size) is { } c) t.SetPixel(x, y, c);
        t.Apply();
        return Sprite.Create(t);
    }

    private static float Dist(float u, float v, float cu, float cv) => Vector2.Distance(new Vector2(u, v), new Vector2(cu, cv));

    private static Color Darker(Color c) => new(c.r * 0.7f, c.g * 0.7f, c.b * 0.7f, 1f);

    private static bool Star(float u, float v)
    {
        var x = u - 0.5f;
        var y = v - 0.5f;
        var r = MathF.Sqrt(x * x + y * y);
        var a = MathF.Atan2(y, x) - MathF.PI / 2f;
        // k is 1 at five angles, the first straight up, and 0 midway between them, so the outline
        // swings between radius 0.32 and 0.14.
        var k = MathF.Cos(a * 5f) * 0.5f + 0.5f;
        return r < 0.14f + 0.18f * MathF.Pow(k, 3f);
    }

    private static bool Crown(float u, float v)
    {
        if (v is < 0.2f or > 0.78f || u is < 0.12f or > 0.88f) return false;
        if (v < 0.42f) return true;
        // Runs 1, 0, 1, 0, 1 across the crown, giving two peaks up to v 0.78, at u 0.31 and 0.69.
        var tooth = MathF.Abs((u - 0.12f) / 0.76f * 4f % 2f - 1f);
        return v < 0.42f + 0.36f * (1f - tooth);
    }
}
