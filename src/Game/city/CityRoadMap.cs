/*
 * Paint turns world X and Z into texels and hands rectangles to Fill, which cuts them to the
 * texture. Later fills cover earlier ones, so closed areas come first, then parks, then roads.
 */
using Engine;
using static CityLayout;

/// <summary>The minimap's road map: the city's roads drawn from the layout into a square texture covering the map plane.</summary>
public static class CityRoadMap
{
    public static Texture2D Paint(int size)
    {
        var t = new Texture2D(size, size, new Color(0.16f, 0.2f, 0.17f)) { Name = "Road map" };
        var minX = MinX - 100;
        var minZ = MinZ - 100;
        // The 200 is the 100 units of border on both sides, matching the 100 taken off the minimum
        // above.
        var sx = size / (MaxX - MinX + 200);
        var sz = size / (MaxZ - MinZ + 200);
        int Px(float x) => (int)((x - minX) * sx);
        int Pz(float z) => (int)((z - minZ) * sz);
        foreach (var (_, a) in ClosedAreas) Fill(t, Px(a.MinX), Pz(a.MinZ), Px(a.MaxX), Pz(a.MaxZ), new Color(0.3f, 0.3f, 0.32f));
        foreach (var p in Parks) Fill(t, Px(p.MinX), Pz(p.MinZ), Px(p.MaxX), Pz(p.MaxZ), new Color(0.2f, 0.36f, 0.18f));
        foreach (var s in CityRoads.Segments)
        {
            var hw = s.HalfWidth + 2f;
            var x0 = MathF.Min(s.A.X, s.B.X) - hw;
            var x1 = MathF.Max(s.A.X, s.B.X) + hw;
            var z0 = MathF.Min(s.A.Z, s.B.Z) - hw;
            var z1 = MathF.Max(s.A.Z, s.B.Z) + hw;
            Fill(t, Px(x0), Pz(z0), Px(x1), Pz(z1), s.Kind == CityRoadKind.Avenue ? new Color(0.95f, 0.85f, 0.5f) : new Color(0.85f, 0.86f, 0.88f));
        }
        t.Apply();
        return t;
    }

    private static void Fill(Texture2D t, int x0, int y0, int x1, int y1, Color c)
    {
        // Clamping the start to the last texel keeps the next clamp's bounds in order and leaves
        // at least one texel to fill: at width 512, a start of 600 becomes 511 and the end 512.
        x0 = Math.Clamp(x0, 0, t.Width - 1);
        x1 = Math.Clamp(x1, x0 + 1, t.Width);
        y0 = Math.Clamp(y0, 0, t.Height - 1);
        y1 = Math.Clamp(y1, y0 + 1, t.Height);
        t.FillRect(x0, y0, x1 - x0, y1 - y0, c);
    }
}
