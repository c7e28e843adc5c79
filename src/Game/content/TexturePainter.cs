/*
 * Paints the game's small textures in code, pixel by pixel. Most methods create a texture through
 * New, colour it and call Apply before returning it. Shapes given as formulas go through Paint,
 * which asks a test over (u, v) for each pixel; plates and glyphs are filled as rectangles, and
 * the shading pictures loop over the pixels themselves. Row 0 is the bottom of the picture, so v
 * grows upwards. Body stickers and liveries measure v through Side, which folds the picture in
 * half, so their marks come out mirrored on both flanks.
 */
using System.Numerics;
using Engine;

/// <summary>Draws the generated textures: stickers, liveries, plates, glyphs, reflections and glows.</summary>
internal static class TexturePainter
{
    /// <summary>
    /// White with zero alpha, not black: a blend between this and Ink changes only the alpha, so
    /// the edges of a mask don't turn grey.
    /// </summary>
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);
    private static readonly Color Ink = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// Leaves the texture without Apply, which each caller runs once after its last pixel.
    /// </summary>
    private static Texture2D New(string name, int w, int h, Color fill) => new(w, h, fill) { Name = name };

    /// <summary>Fills the pixels where the predicate over (u, v) in 0..1 holds.</summary>
    private static void Paint(Texture2D t, Color c, Func<float, float, bool> inside)
    {
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
            {
                // Tests the pixel's centre, so u and v never reach exactly 0 or 1. At width 128, x
                // 0 gives u 0.0039 and x 127 gives 0.9961.
                var u = (x + 0.5f) / t.Width;
                var v = (y + 0.5f) / t.Height;
                if (inside(u, v)) t.SetPixel(x, y, c);
            }
    }

    /// <summary>The body sticker masks, white on clear (tinted by the sticker colour); 0 is plain.</summary>
    public static Texture2D[] BodyStickers()
    {
        var list = new List<Texture2D>();
        for (var i = 0; i < 8; i++)
        {
            var t = New($"Body sticker {i}", 256, 128, Clear);
            // The array index is the sticker number, and a null shape leaves the texture clear. In
            // 3 the flames start at u 0.55 with no height and can grow to 0.198 above Side 0.12 at
            // u 1, scaled by Wave. In 4 the checks are the parity of column plus row, with 40
            // columns along the length and four rows within the band.
            Func<float, float, bool>? shape = i switch
            {
                1 => (u, v) => MathF.Abs(v - 0.5f) is > 0.012f and < 0.045f,
                2 => (u, v) => u is > 0.08f and < 0.92f && Side(v) is > 0.24f and < 0.29f,
                3 => (u, v) => u > 0.55f && Side(v) < 0.32f && Side(v) > 0.12f && Side(v) - 0.12f < 0.2f * Wave(u * 14f) * (u - 0.55f) * 2.2f,
                4 => (u, v) => Side(v) is > 0.14f and < 0.22f && ((int)(u * 40) + (int)(Side(v) * 50)) % 2 == 0,
                5 => (u, v) => Ring(u * 2f, Side(v) * 4f, 0.5f * 2f, 0.22f * 4f),
                6 => (u, v) => Side(v) is > 0.16f and < 0.3f && MathF.Abs(Side(v) - 0.23f) < 0.06f * MathF.Abs(MathF.Sin(u * 30f)),
                7 => (u, v) => Side(v) < 0.3f && Dots(u, Side(v)),
                _ => null,
            };
            if (shape is not null) Paint(t, Ink, shape);
            t.Apply();
            list.Add(t);
        }
        return list.ToArray();
    }

    /// <summary>Distance round the section from the nearer bottom edge: 0 at the sill, 0.5 on the top line.</summary>
    private static float Side(float v) => v < 0.5f ? v : 1f - v;

    /// <summary>
    /// Shifts the sine from -1..1 to 0..1, so a flame height made from it is never negative.
    /// </summary>
    private static float Wave(float x) => 0.5f + 0.5f * MathF.Sin(x);

    /// <summary>
    /// True on a ring between radii 0.07 and 0.11 and on a dot of radius 0.035 at its centre; "and"
    /// binds tighter than "or" in the pattern. Sticker 5 passes u doubled and Side times four, so
    /// its ring measures about 28 by 7 texels.
    /// </summary>
    private static bool Ring(float x, float y, float cx, float cy)
    {
        var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        return d is > 0.07f and < 0.11f or < 0.035f;
    }

    /// <summary>
    /// Snaps the point to the centre of its 0.04 cell and compares the distance with a radius that
    /// shrinks along u: 0.018 at u 0, 0.009 at u 0.5 and nothing at 1. The factor 4 counts distance
    /// along s double, so each dot is half as tall as it is long in these units.
    /// </summary>
    private static bool Dots(float u, float s)
    {
        var cell = 0.04f;
        var cu = (MathF.Floor(u / cell) + 0.5f) * cell;
        var cs = (MathF.Floor(s / cell) + 0.5f) * cell;
        var r = cell * 0.45f * (1f - u);
        return (u - cu) * (u - cu) + (s - cs) * (s - cs) * 4f < r * r;
    }

    /// <summary>A fixed livery for the service cars (police, taxi, cargo), coloured on clear.</summary>
    public static Texture2D Livery(int car)
    {
        var t = New($"Livery {car}", 256, 128, Clear);
        switch (car)
        {
            case 20:
                Paint(t, new Color(0.05f, 0.2f, 0.65f), (u, v) => Side(v) is > 0.18f and < 0.3f);
                Paint(t, new Color(0.05f, 0.1f, 0.3f), (u, v) => Side(v) > 0.44f && u is > 0.3f and < 0.65f);
                break;
            case 23:
                // Between 0.2 and 0.26 the row number, Side times 100, runs from 20 to 25, which
                // gives six rows of checks.
                Paint(t, new Color(0.05f, 0.05f, 0.05f), (u, v) => Side(v) is > 0.2f and < 0.26f && ((int)(u * 48) + (int)(Side(v) * 100)) % 2 == 0);
                break;
            // Any number without a case of its own gets this livery, so the method never returns a
            // blank texture.
            default:
                Paint(t, new Color(0.1f, 0.5f, 0.2f), (u, v) => Side(v) is > 0.08f and < 0.14f);
                Paint(t, new Color(0.1f, 0.5f, 0.2f), (u, v) => Side(v) is > 0.2f and < 0.36f && u is > 0.15f and < 0.55f);
                break;
        }
        t.Apply();
        return t;
    }

    /// <summary>Window sticker masks, white on clear; 0 is plain.</summary>
    public static Texture2D[] GlassStickers()
    {
        var list = new List<Texture2D>();
        for (var i = 0; i < 6; i++)
        {
            var t = New($"Glass sticker {i}", 128, 64, Clear);
            // As with the body stickers, the index is the sticker number and null means plain. In
            // 1 a solid strip lies above v 0.9, and from there down to 0.72 every third of the 16
            // columns is left out, making a comb.
            Func<float, float, bool>? shape = i switch
            {
                1 => (u, v) => v > 0.72f && ((int)(u * 16) % 3 != 2 || v > 0.9f),
                2 => (u, v) => Star(u, v, 0.25f, 0.5f) || Star(u, v, 0.5f, 0.5f) || Star(u, v, 0.75f, 0.5f),
                3 => (u, v) => MathF.Abs(u - v) < 0.1f || MathF.Abs(u - v - 0.3f) < 0.05f,
                4 => (u, v) => Eye(u, v, 0.32f) || Eye(u, v, 0.68f),
                5 => (u, v) => u > 0.65f && v < 0.45f && ((int)(u * 24) + (int)(v * 12)) % 2 == 0,
                _ => null,
            };
            if (shape is not null) Paint(t, Ink, shape);
            t.Apply();
            list.Add(t);
        }
        return list.ToArray();
    }

    /// <summary>
    /// A five-lobed curve: the limit on r swings with the angle between 0.16 at a tip and 0.016 in
    /// a notch, and one tip points along +u. Doubling the u distance makes up for the 2:1 texture,
    /// so the star isn't stretched.
    /// </summary>
    private static bool Star(float u, float v, float cu, float cv)
    {
        var x = (u - cu) * 2f;
        var y = v - cv;
        var a = MathF.Atan2(y, x);
        var r = MathF.Sqrt(x * x + y * y);
        return r < 0.16f * (0.55f + 0.45f * MathF.Cos(5f * a));
    }

    private static bool Eye(float u, float v, float cu)
    {
        var x = (u - cu) * 2f;
        var y = v - 0.5f;
        // This is the squared distance, so the limits are squares too: the ring lies between radii
        // of about 0.245 and 0.3, and the pupil has a radius of about 0.12.
        var r = x * x + y * y;
        return r is < 0.09f and > 0.06f || r < 0.015f;
    }

    /// <summary>Plate backgrounds by style: 0 a grey placeholder, 1 white, 2 red, 3 green, 4 yellow, each with the blue strip.</summary>
    public static Texture2D[] Plates()
    {
        var fills = new[]
        {
            new Color(0.6f, 0.6f, 0.6f), new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.1f, 0.1f),
            new Color(0.1f, 0.45f, 0.2f), new Color(0.98f, 0.82f, 0.1f),
        };
        return fills.Select((fill, i) =>
        {
            var t = New($"Plate {i}", 128, 32, fill);
            t.FillRect(0, 0, 11, 32, new Color(0.1f, 0.25f, 0.7f));
            var edge = new Color(0.08f, 0.08f, 0.08f);
            // The border is drawn after the blue strip because both cover the left edge and the
            // later fill wins.
            t.FillRect(0, 0, 128, 1, edge);
            t.FillRect(0, 31, 128, 1, edge);
            t.FillRect(0, 0, 1, 32, edge);
            t.FillRect(127, 0, 1, 32, edge);
            t.FillRect(98, 2, 1, 28, edge);
            t.Apply();
            return t;
        }).ToArray();
    }

    /// <summary>A glyph drawn in white with a clear border, 3 texels a bitmap pixel.</summary>
    public static Texture2D Glyph(string name, string[] rows)
    {
        const int scale = 3;
        // The first row sets the width for the whole glyph, so all rows should be equally long,
        // and an empty array throws here. The extra 2 is a one-texel border on each side: 5 by 7
        // pixels become 17 by 23 texels.
        var w = rows[0].Length * scale + 2;
        var h = rows.Length * scale + 2;
        var t = New(name, w, h, Clear);
        // Rows are listed from the top but y grows upwards, so the row is flipped. With h 23, row
        // 0 fills y 19 to 21 and row 6 fills 1 to 3, which keeps the border clear.
        for (var r = 0; r < rows.Length; r++)
            for (var c = 0; c < rows[r].Length; c++)
                if (rows[r][c] == '#')
                    t.FillRect(1 + c * scale, h - 1 - (r + 1) * scale, scale, scale, Ink);
        t.FilterMode = FilterMode.Point;
        t.Apply();
        return t;
    }

    /// <summary>A wrap-around reflection picture: sky, horizon band and floor colours, with light strips.</summary>
    public static Texture2D Reflection(string name, Color sky, Color horizon, Color floor, int strips)
    {
        var t = New(name, 128, 64, sky);
        for (var y = 0; y < 64; y++)
        {
            // Dividing by 63, not 64, makes the bottom row exactly the floor colour and the top
            // row exactly the sky.
            var v = y / 63f;
            var c = v > 0.5f ? Color.Lerp(horizon, sky, (v - 0.5f) * 2f) : Color.Lerp(floor, horizon, v * 2f);
            for (var x = 0; x < 128; x++) t.SetPixel(x, y, c);
        }
        // Spreads the strips evenly in the sky half, at y 44 to 57. Four strips start at x 8, 40,
        // 72 and 104; zero or fewer draw none.
        for (var s = 0; s < strips; s++)
            t.FillRect(8 + s * 128 / Math.Max(1, strips), 44, 6, 14, new Color(1f, 1f, 1f));
        t.Apply();
        return t;
    }

    /// <summary>A lit-sphere shading picture.</summary>
    public static Texture2D MatCap()
    {
        var t = New("MatCap", 64, 64, Color.Black);
        var light = Vector3.Normalize(new Vector3(-0.4f, 0.6f, 0.7f));
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                var nx = x / 31.5f - 1f;
                var ny = y / 31.5f - 1f;
                var d = nx * nx + ny * ny;
                // Outside the unit circle there is no sphere normal, and the square root below
                // would be of a negative number, so the corners stay black.
                if (d > 1f) continue;
                var n = new Vector3(nx, ny, MathF.Sqrt(1f - d));
                var diff = MathF.Max(0f, Vector3.Dot(n, light));
                var specular = MathF.Pow(diff, 24f);
                // Ambient, diffuse and highlight added up: a side turned from the light gets 0.15
                // and a diffuse of 0.5 gives 0.5, as the 24th power leaves the highlight near zero
                // until the normal almost meets the light.
                var v = 0.15f + 0.7f * diff + 0.5f * specular;
                t.SetPixel(x, y, new Color(v, v, v));
            }
        t.Apply();
        return t;
    }

    /// <summary>A soft round glow, white with alpha falling to 0 at the edge.</summary>
    public static Texture2D Glow(string name, int size = 64)
    {
        var t = New(name, size, size, Clear);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                // Corners lie more than 1 from the centre, so the clamp keeps them at zero.
                // Squaring below softens the falloff: halfway out the alpha is 0.25.
                var a = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy));
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a));
            }
        t.Apply();
        return t;
    }

    /// <summary>A car's soft shadow: black, darkest in the middle and clear at the edge of a rounded rectangle.</summary>
    public static Texture2D Shadow(string name, int size = 64)
    {
        var t = New(name, size, size, Clear);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = MathF.Abs((x + 0.5f) / size * 2f - 1f);
                var dy = MathF.Abs((y + 0.5f) / size * 2f - 1f);
                // A fourth-power distance, whose contours are rounded squares in texture space;
                // stretched over a car they become a rounded rectangle.
                var d = MathF.Pow(MathF.Pow(dx, 4f) + MathF.Pow(dy, 4f), 0.25f);
                // Full strength up to d 0.65, falling to nothing at 1. The smoothstep below eases
                // both ends: d 0.825 gives a 0.5 and an alpha of 0.425.
                var a = Math.Clamp((1f - d) / 0.35f, 0f, 1f);
                t.SetPixel(x, y, new Color(0f, 0f, 0f, 0.85f * a * a * (3f - 2f * a)));
            }
        t.Apply();
        return t;
    }

    /// <summary>A small texture of one colour.</summary>
    public static Texture2D Flat(string name, Color colour)
    {
        var t = New(name, 4, 4, colour);
        t.Apply();
        return t;
    }

    /// <summary>A left-to-right fade from opaque to clear.</summary>
    public static Texture2D Fade()
    {
        var t = New("Fade", 64, 8, Clear);
        // Dividing by 63 makes the first column fully opaque and the last fully clear.
        for (var x = 0; x < 64; x++)
            for (var y = 0; y < 8; y++) t.SetPixel(x, y, new Color(0f, 0f, 0f, 1f - x / 63f));
        t.Apply();
        return t;
    }

    /// <summary>A crown of the given colour.</summary>
    public static Texture2D Crown(string name, Color colour)
    {
        var t = New(name, 32, 24, Clear);
        // A base band below v 0.35 joins three spikes that narrow as v rises. The last condition
        // lowers the ceiling away from the middle, so the centre point reaches 0.9 and the outer
        // ones about 0.76.
        Paint(t, colour, (u, v) =>
            (v < 0.35f && u is > 0.1f and < 0.9f) ||
            (v < 0.9f && (MathF.Abs(u - 0.15f) < 0.07f + (0.9f - v) * 0.1f || MathF.Abs(u - 0.5f) < 0.07f + (0.9f - v) * 0.12f || MathF.Abs(u - 0.85f) < 0.07f + (0.9f - v) * 0.1f) && v < 0.9f - MathF.Abs(u - 0.5f) * 0.4f));
        t.Apply();
        return t;
    }
}
