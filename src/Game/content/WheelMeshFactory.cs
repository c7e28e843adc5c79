/*
 * Assembles a wheel from a WheelVariant, whose fractions are used directly as sizes because the
 * wheel radius is 1. Build adds the tyre, optional tread knobs and a dark backing disc to the
 * rubber sub-mesh, then the lip, hub and spokes to the rim. Tyre and Annulus return meshes of
 * their own that Build merges in, while Spoke, Hole and Knobs add straight to its builder. The rim
 * style decides what is repeated round the axle, once per spoke count.
 */
using System.Numerics;
using Engine;

/// <summary>
/// Tyre-and-rim meshes of unit radius, axle along X, the rim face towards +X. Sub-mesh 0 is the
/// rubber (tyre and the dark barrel), sub-mesh 1 the rim that takes the rim material.
/// </summary>
internal static class WheelMeshFactory
{
    public const int Rubber = 0;
    public const int Rim = 1;
    private const int Segments = 20;

    public static Mesh Build(WheelVariant v, int index)
    {
        var hw = v.WidthFactor / 2f;
        var rr = v.RimFraction;
        var b = new MeshBuilder();
        b.Add(Tyre(hw, rr), Matrix4x4.Identity, null, Rubber);
        if (v.OffRoad) Knobs(b, hw);
        // Closes the barrel behind the rim face, so that the gaps between spokes show dark rubber
        // and not the far side of the tyre.
        Shapes.DiscX(b, -hw * 0.25f, rr * 0.97f, Segments, true, Rubber);

        var face = hw * 0.78f;
        var lipInner = v.Style == RimStyle.DeepDish ? rr * 0.7f : rr * 0.87f;
        b.Add(Annulus(lipInner, rr * 0.99f, face), Matrix4x4.Identity, null, Rim);
        Shapes.Cylinder(b, new Vector3(face - 0.02f, 0, 0), rr * 0.2f, 0.1f, Shapes.AlongX, Rim);
        // Spokes run 0.02 past the lip's inner edge and start at 0.16 of the rim, inside the hub's
        // 0.2, so both ends are buried. With a rim of 0.7 and a normal lip they span 0.112 to
        // 0.629.
        var spokeOuter = lipInner + 0.02f;
        var spokeInner = rr * 0.16f;
        var spokeLen = spokeOuter - spokeInner;
        var mid = (spokeOuter + spokeInner) / 2f;
        // Spokes get thinner as their number grows, but not below 0.035: a 0.62 rim with five gets
        // about 0.087.
        var width = MathF.Max(0.035f, rr * 0.7f / v.Spokes);
        for (var i = 0; i < v.Spokes; i++)
        {
            var a = 360f * i / v.Spokes;
            switch (v.Style)
            {
                case RimStyle.Spokes:
                case RimStyle.DeepDish:
                    Spoke(b, face, mid, spokeLen, width, a, 0f);
                    break;
                case RimStyle.Split:
                    Spoke(b, face, mid, spokeLen, width * 0.45f, a - 5f, 0f);
                    Spoke(b, face, mid, spokeLen, width * 0.45f, a + 5f, 0f);
                    break;
                case RimStyle.Lattice:
                    // Two bars leaning opposite ways cross at mid radius. The lean shortens their
                    // radial reach, and the extra 5 percent makes up most of it.
                    Spoke(b, face, mid, spokeLen * 1.05f, width * 0.35f, a, 22f);
                    Spoke(b, face, mid, spokeLen * 1.05f, width * 0.35f, a, -22f);
                    break;
                case RimStyle.Turbine:
                    Spoke(b, face, mid, spokeLen, width * 0.8f, a, 30f, 0.09f);
                    break;
                case RimStyle.Disc:
                    // The holes are dark caps, not openings. They stand just in front of the
                    // plate, which is added once after the loop, behind the face.
                    Hole(b, face, rr, a, v.Spokes);
                    break;
            }
        }
        if (v.Style == RimStyle.Disc) Shapes.DiscX(b, face - 0.01f, lipInner + 0.01f, Segments, true, Rim);
        return b.Build($"Wheel {index}");
    }

    private static Mesh Tyre(float hw, float rr)
    {
        var b = new MeshBuilder();
        // Each point is (radius, x), going from one bead over the tread to the other. The widest
        // part is at radius 0.88 and the tread at exactly 1, which keeps the wheel's unit size.
        var profile = new[]
        {
            new Vector2(rr * 0.98f, -hw * 0.85f), new Vector2(0.88f, -hw), new Vector2(1f, -hw * 0.72f),
            new Vector2(1f, hw * 0.72f), new Vector2(0.88f, hw), new Vector2(rr * 0.98f, hw * 0.85f),
        };
        Shapes.RevolveX(b, profile, Segments);
        var m = b.Build("Tyre");
        // Recalculated while the tyre is still alone, so the parts merged later keep their own
        // normals.
        m.RecalculateNormals();
        return m;
    }

    /// <summary>A flat ring facing +X at x.</summary>
    private static Mesh Annulus(float inner, float outer, float x)
    {
        var b = new MeshBuilder();
        var rows = new int[2, Segments + 1];
        // One column more than there are segments: the last repeats the first, so the loop below
        // can use s + 1 without wrapping.
        for (var s = 0; s <= Segments; s++)
        {
            var a = s * MathF.Tau / Segments;
            var dir = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
            rows[0, s] = b.AddVertex(new Vector3(x, 0, 0) + dir * inner, Vector3.UnitX, new Vector2(0, 0));
            rows[1, s] = b.AddVertex(new Vector3(x - 0.03f, 0, 0) + dir * outer, Vector3.UnitX, new Vector2(1, 1));
        }
        for (var s = 0; s < Segments; s++)
        {
            b.AddTriangle(rows[0, s], rows[0, s + 1], rows[1, s + 1]);
            b.AddTriangle(rows[0, s], rows[1, s + 1], rows[1, s]);
        }
        return b.Build("Lip");
    }

    /// <summary>A spoke centred at the given angle round the axle, turned in the rim plane by lean degrees.</summary>
    private static void Spoke(MeshBuilder b, float face, float mid, float length, float width, float angle, float lean, float depth = 0.05f)
    {
        var rad = angle * MathF.PI / 180f;
        var centre = new Vector3(face - 0.01f, MathF.Cos(rad) * mid, MathF.Sin(rad) * mid);
        // The box's long side is Y, so turning it by the angle about X points it outwards along
        // its centre's direction. The lean turns it about its own centre, which stays put.
        Shapes.Box(b, centre, new Vector3(depth, length, width), Rim, new Vector3(angle + lean, 0, 0));
    }

    private static void Hole(MeshBuilder b, float face, float rr, float angle, int count)
    {
        var rad = angle * MathF.PI / 180f;
        var r = rr * 0.58f;
        // Diameter, capped at 0.16 and shrinking with the count so neighbours stay apart: a 0.6
        // rim with eight holes gets 0.12.
        var size = MathF.Min(0.16f, rr * 1.6f / count);
        Shapes.Cylinder(b, new Vector3(face + 0.005f, MathF.Cos(rad) * r, MathF.Sin(rad) * r), size / 2f, 0.012f, Shapes.AlongX, Rubber);
    }

    private static void Knobs(MeshBuilder b, float hw)
    {
        const int count = 18;
        for (var i = 0; i < count; i++)
        {
            var a = 360f * i / count;
            var rad = a * MathF.PI / 180f;
            // Alternate blocks cover one half of the tread and then the other, which needs an even
            // count to close the pattern. They reach radius 1.035, so off-road wheels are slightly
            // larger than 1.
            var x = i % 2 == 0 ? -hw * 0.35f : hw * 0.35f;
            Shapes.Box(b, new Vector3(x, MathF.Cos(rad) * 1.01f, MathF.Sin(rad) * 1.01f), new Vector3(hw * 0.7f, 0.05f, 0.16f), Rubber, new Vector3(a, 0, 0));
        }
    }
}
