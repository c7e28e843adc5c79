/*
 * Turns a BodyLayout into the shell, the glass and the place for the glass sticker. Build samples
 * the layout at its section positions, makes a ring of points at each, joins neighbouring rings
 * with panels and lets Classify choose each panel's material or mark it as a window. Window panels
 * are then copied outward into the glass mesh, and those at the rear also give the sticker's
 * centre and normal. Caps, lamps and mirrors come last, after the shell's normals are computed, so
 * they do not affect its shading. The order of the ring points is a contract between RingPoints,
 * Classify and Cap.
 */
using System.Numerics;
using Engine;

/// <summary>
/// Lofts a car body along its length from cross-sections: painted panels, dark trim under the
/// windows and in open beds, head and tail lamps, and a separate window mesh laid just outside
/// the window panels. Body UVs: u along the length, v round the section (0.5 on the top line).
/// </summary>
internal static class BodyMeshFactory
{
    private const int Half = 9;
    /// <summary>
    /// 17 points: the 9 of the right half and 8 mirrored ones. The bottom middle point appears at
    /// both ends, 0 and 16, so the texture seam can have v 0 and v 1 at one place.
    /// </summary>
    private const int Ring = 2 * Half - 1;

    public static BodyMeshes Build(BodyLayout layout)
    {
        var ts = layout.SectionTs();
        var gs = ts.Select(layout.G).ToArray();
        var rings = ts.Select(t => RingPoints(layout, t)).ToArray();
        var pillar = BPillarInterval(ts, gs);

        var loft = new MeshBuilder();
        var glass = new MeshBuilder();
        var idx = new int[ts.Length, Ring];
        for (var k = 0; k < ts.Length; k++)
        {
            var vs = ArcV(rings[k]);
            for (var j = 0; j < Ring; j++)
                idx[k, j] = loft.AddVertex(rings[k][j], Vector3.UnitY, new Vector2(ts[k], vs[j]));
        }
        var windows = new List<(int K, int J)>();
        for (var k = 0; k + 1 < ts.Length; k++)
            for (var j = 0; j + 1 < Ring; j++)
            {
                var slot = Classify(j, gs[k], gs[k + 1], k == pillar);
                // A window still gets a dark panel in the shell, so the body has no hole behind
                // the glass.
                if (slot < 0) { windows.Add((k, j)); slot = BodySubMesh.Trim; }
                loft.AddTriangle(idx[k, j], idx[k, j + 1], idx[k + 1, j + 1], slot);
                loft.AddTriangle(idx[k, j], idx[k + 1, j + 1], idx[k + 1, j], slot);
            }
        var shell = loft.Build("Shell");
        // Must run before the glass is made, because the windows are pushed out along these
        // normals; the vertices were added with a placeholder of straight up.
        shell.RecalculateNormals();

        var stickerSum = Vector3.Zero;
        var stickerNormal = Vector3.Zero;
        var stickerCount = 0;
        var rearRampEnd = layout.RoofRearT;
        foreach (var (k, j) in windows)
        {
            var corners = new[] { (k, j), (k, j + 1), (k + 1, j + 1), (k + 1, j) };
            // The 0.012 offset keeps the glass from lying in the same plane as the dark panel
            // behind it.
            var q = corners.Select(c => shell.Vertices[idx[c.Item1, c.Item2]] + shell.Normals[idx[c.Item1, c.Item2]] * 0.012f).ToArray();
            glass.AddQuad(q[0], q[1], q[2], q[3]);
            var isTop = j == Half - 2 || j == Half - 1;
            // Panels 7 and 8 are the right and left halves of the top strip. Only those ending at
            // or behind the roof's rear edge count, which leaves out the windscreen; the small
            // tolerance admits a panel that ends on the edge itself.
            if (isTop && ts[k + 1] <= rearRampEnd + 0.001f)
            {
                stickerSum += (q[0] + q[2]) / 2f;
                stickerNormal += Mesh.FaceNormal(q[0], q[1], q[2]);
                stickerCount++;
            }
        }

        var body = new MeshBuilder();
        body.Add(shell, Matrix4x4.Identity, null, -1);
        Cap(body, rings[0], false);
        Cap(body, rings[^1], true);
        AddLamps(body, layout);
        AddMirrors(body, layout);

        // Without a sloping rear window nothing was summed, so the sticker goes near the tail and
        // faces straight back instead of dividing by zero.
        var centre = stickerCount > 0 ? stickerSum / stickerCount : new Vector3(0, layout.Top(0.1f), layout.Z(0.05f));
        var normal = stickerNormal.LengthSquared() > 1e-8f ? Vector3.Normalize(stickerNormal) : -Vector3.UnitZ;
        var size = new Vector2(layout.RoofHalfWidth(0.3f) * 1.1f, 0.16f * layout.H);
        return new BodyMeshes(body.Build("Body"), glass.Build("Glass"), centre + normal * 0.01f, normal, size);
    }

    /// <summary>-1 for a window panel, else the material slot of the panel between ring points j and j+1.</summary>
    private static int Classify(int j, float g0, float g1, bool pillar)
    {
        // Folds the left side onto the right, so both get the same material: panel 8 becomes 7 and
        // panel 15 becomes 0.
        var r = j < Half - 1 ? j : Ring - 2 - j;
        if (r == 0) return BodySubMesh.Trim;
        if (g0 < 0 || g1 < 0) return r >= 5 ? BodySubMesh.Trim : BodySubMesh.Paint;
        var full = g0 >= 0.98f && g1 >= 0.98f;
        var flat = g0 <= 0.02f && g1 <= 0.02f;
        if (r == 5 && full && !pillar) return -1;
        // The top strip is glass only where the cabin rises or falls, as from g 0 to 1 at the
        // windscreen; a full roof and a flat deck stay painted.
        if (r == 7 && !full && !flat) return -1;
        return BodySubMesh.Paint;
    }

    /// <summary>The interval nearest the middle of the full-cabin run, left painted as a pillar.</summary>
    private static int BPillarInterval(float[] ts, float[] gs)
    {
        var full = Enumerable.Range(0, ts.Length - 1).Where(k => gs[k] >= 0.98f && gs[k + 1] >= 0.98f).ToList();
        // With fewer than three full intervals a pillar would take too much of the side glass. The
        // -1 matches no interval, so none is painted.
        if (full.Count < 3) return -1;
        // Sections at 0.3, 0.4, 0.5 and 0.6 give a middle of 0.45, so the second interval becomes
        // the pillar.
        var mid = (ts[full[0]] + ts[full[^1] + 1]) / 2f;
        return full.OrderBy(k => MathF.Abs((ts[k] + ts[k + 1]) / 2f - mid)).First();
    }

    /// <summary>The section ring: bottom middle, up the right side, over the top, down the left side.</summary>
    private static Vector3[] RingPoints(BodyLayout l, float t)
    {
        var z = l.Z(t);
        var yb = l.Bottom(t);
        var belt = l.Belt(t);
        var top = l.Top(t);
        var hw = l.HalfWidth(t);
        var hwr = l.RoofHalfWidth(t);
        var g = l.G(t);
        var p = new Vector2[Half];
        p[0] = new(0, yb);
        p[1] = new(hw - 0.07f, yb);
        // Stays at least 0.01 below the next point, even where a wheel arch lifts the bottom to
        // its limit of 0.2 under the belt: belt 0.9 gives 0.77 here and 0.78 above.
        p[2] = new(hw, MathF.Min(yb + 0.07f, belt - 0.13f));
        p[3] = new(hw, belt - 0.12f);
        p[4] = new(hw - 0.025f, belt);
        if (g >= 0)
        {
            p[5] = new(hw - 0.06f, belt + 0.012f);
            // From here g blends a deck section into a cabin section. Top has already been scaled
            // by g, so a ramp runs lower than Top in between: belt 0.9, roof 1.4 and g 0.5 give a
            // Top of 1.15 but a middle point of 1.06.
            p[6] = new(Lerp(hw - 0.085f, hwr, g), Lerp(belt + 0.025f, top - 0.06f, g));
            p[7] = new(Lerp(hw - 0.17f, hwr - 0.07f, g), Lerp(belt + 0.035f, top, g));
            p[8] = new(0, Lerp(belt + 0.055f, top + 0.015f, g));
        }
        else
        {
            var floor = belt - l.BedDepth(t);
            p[5] = new(hw - 0.06f, belt + 0.01f);
            p[6] = new(hw - 0.065f, floor);
            p[7] = new(hw - 0.14f, floor);
            p[8] = new(0, floor);
        }
        var ring = new Vector3[Ring];
        for (var i = 0; i < Half; i++) ring[i] = new Vector3(p[i].X, p[i].Y, z);
        for (var i = Half; i < Ring; i++)
        {
            var m = p[Ring - 1 - i];
            ring[i] = new Vector3(-m.X, m.Y, z);
        }
        return ring;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Texture v round a ring: 0 at the bottom right, 0.5 on the top line, 1 at the bottom left.</summary>
    private static float[] ArcV(Vector3[] ring)
    {
        var s = new float[Ring];
        for (var i = 1; i < Ring; i++) s[i] = s[i - 1] + Vector3.Distance(ring[i - 1], ring[i]);
        // The floor avoids a division by zero if a ring shrinks to a point.
        var total = MathF.Max(s[^1], 1e-4f);
        return s.Select(x => x / total).ToArray();
    }

    private static void Cap(MeshBuilder b, Vector3[] ring, bool front)
    {
        var n = front ? Vector3.UnitZ : -Vector3.UnitZ;
        // The fan starts midway between the bottom and top middle points. The cap has its own
        // vertices with a flat normal, which keeps a hard edge against the shell.
        var centre = new Vector3(0, (ring[0].Y + ring[Half - 1].Y) / 2f, ring[0].Z);
        var c = b.AddVertex(centre, n, new Vector2(front ? 1 : 0, 0.5f));
        var ids = ring.Select((p, i) => b.AddVertex(p, n, new Vector2(front ? 1 : 0, (float)i / (Ring - 1)))).ToArray();
        // The rear cap swaps two corners, since it faces the other way.
        for (var i = 0; i + 1 < Ring; i++)
            if (front) b.AddTriangle(c, ids[i], ids[i + 1], BodySubMesh.Paint);
            else b.AddTriangle(c, ids[i + 1], ids[i], BodySubMesh.Paint);
    }

    private static void AddLamps(MeshBuilder b, BodyLayout l)
    {
        // Measured at the same positions as the head lamps, so the grille keeps in line with them.
        var hwF = l.HalfWidth(0.98f);
        var beltF = l.Belt(0.985f);
        foreach (var side in new[] { -1f, 1f })
        {
            var (head, headSize) = l.HeadLamp(side);
            Shapes.Rounded(b, head, headSize, BodySubMesh.HeadLamp);
            var (tail, tailSize) = l.TailLamp(side);
            Shapes.Rounded(b, tail, tailSize, BodySubMesh.TailLamp);
        }
        // Grille between the head lamps.
        Shapes.Rounded(b, new Vector3(0, beltF - 0.14f, l.FrontZ - 0.01f), new Vector3(hwF * 0.8f, 0.14f, 0.06f), BodySubMesh.Trim);
    }

    private static void AddMirrors(MeshBuilder b, BodyLayout l)
    {
        // Just behind the windscreen base; the arm starts slightly inside the body and ends inside
        // the mirror housing, so no gap shows.
        var t = l.ScreenBaseT - 0.03f;
        var hw = l.HalfWidth(t);
        var y = l.Belt(t) + 0.07f;
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Box(b, new Vector3(side * (hw + 0.03f), y - 0.02f, l.Z(t)), new Vector3(0.07f, 0.03f, 0.05f), BodySubMesh.Trim);
            Shapes.Rounded(b, new Vector3(side * (hw + 0.09f), y, l.Z(t)), new Vector3(0.1f, 0.09f, 0.06f), BodySubMesh.Paint);
        }
    }
}
