/*
 * Shapes the bolt-on parts at the car's two ends, its hood and its underside, each from a
 * BodyLayout and a variant number. Every mesh method reads the body's width, height and end
 * positions from the layout, adds shapes to a fresh builder and returns the built mesh, so the
 * parts follow any body size. PlateSpot makes no mesh: it repeats the bumpers' offsets as plain
 * numbers, so a change to a bumper's depth or height has to be carried over there.
 */
using System.Numerics;
using Engine;

/// <summary>
/// Front and rear bumper, hood and skid-plate variants in car space. Sub-mesh 0 takes the part's
/// paint, 1 the dark trim. Each bumper also says where its plate sits.
/// </summary>
internal static class BumperMeshFactory
{
    /// <summary>
    /// Shared by all four kinds of part. A number past the last variant gives the default form,
    /// except for hoods, where it gives the plain panel.
    /// </summary>
    public const int Count = 3;

    public static Mesh Front(BodyLayout l, int variant)
    {
        var b = new MeshBuilder();
        // Taken near the nose because the body narrows there: a width of 1.8 gives 0.85 here
        // against 0.9 in the middle.
        var hw = l.HalfWidth(0.97f);
        var z = l.FrontZ + 0.04f;
        var y = l.Clearance + 0.14f;
        switch (variant)
        {
            case 0:
                Shapes.Rounded(b, new Vector3(0, y, z), new Vector3(hw * 1.9f, 0.2f, 0.16f));
                Shapes.Box(b, new Vector3(0, y - 0.02f, z + 0.075f), new Vector3(hw * 0.9f, 0.06f, 0.02f), 1);
                break;
            case 1:
                Shapes.Rounded(b, new Vector3(0, y + 0.02f, z), new Vector3(hw * 1.95f, 0.2f, 0.18f));
                Shapes.Box(b, new Vector3(0, y - 0.1f, z + 0.06f), new Vector3(hw * 2.02f, 0.025f, 0.3f), 1);
                // The side intakes leave the middle 0.49 hw to each side free, where the plate
                // sits.
                foreach (var s in new[] { -1f, 1f })
                    Shapes.Box(b, new Vector3(s * hw * 0.7f, y + 0.01f, z + 0.085f), new Vector3(hw * 0.42f, 0.12f, 0.03f), 1);
                break;
            default:
                Shapes.Box(b, new Vector3(0, y + 0.04f, z + 0.05f), new Vector3(hw * 2.08f, 0.24f, 0.22f));
                foreach (var s in new[] { -1f, 1f })
                {
                    // The uprights start 0.03 below the bumper's top edge, so they look fixed to
                    // it, and end inside the crossbar added after the loop.
                    Shapes.Box(b, new Vector3(s * hw * 0.45f, y + 0.28f, z + 0.1f), new Vector3(0.06f, 0.3f, 0.06f), 1);
                    Shapes.Box(b, new Vector3(s * hw * 0.85f, y - 0.04f, z + 0.17f), new Vector3(0.05f, 0.08f, 0.08f), 1);
                }
                Shapes.Box(b, new Vector3(0, y + 0.42f, z + 0.1f), new Vector3(hw * 0.96f, 0.05f, 0.05f), 1);
                break;
        }
        return b.Build($"Front bumper {variant}");
    }

    public static Mesh Rear(BodyLayout l, int variant)
    {
        var b = new MeshBuilder();
        var hw = l.HalfWidth(0.03f);
        var z = l.RearZ - 0.04f;
        var y = l.Clearance + 0.15f;
        switch (variant)
        {
            case 0:
                Shapes.Rounded(b, new Vector3(0, y, z), new Vector3(hw * 1.9f, 0.2f, 0.16f));
                break;
            case 1:
                Shapes.Rounded(b, new Vector3(0, y + 0.03f, z), new Vector3(hw * 1.95f, 0.18f, 0.18f));
                Shapes.Box(b, new Vector3(0, y - 0.09f, z - 0.04f), new Vector3(hw * 1.4f, 0.05f, 0.26f), 1);
                // The fins' tops reach only the bumper's base height y, which is why PlateSpot
                // lifts the plate for this variant.
                for (var i = -2; i <= 2; i++)
                    Shapes.Box(b, new Vector3(i * hw * 0.28f, y - 0.05f, z - 0.12f), new Vector3(0.02f, 0.1f, 0.2f), 1);
                break;
            default:
                Shapes.Box(b, new Vector3(0, y + 0.02f, z - 0.05f), new Vector3(hw * 2.04f, 0.2f, 0.24f));
                Shapes.Box(b, new Vector3(0, y - 0.06f, z - 0.22f), new Vector3(hw * 1.2f, 0.04f, 0.18f), 1);
                Shapes.Cylinder(b, new Vector3(0, y - 0.08f, z - 0.3f), 0.04f, 0.1f, default, 1);
                break;
        }
        return b.Build($"Rear bumper {variant}");
    }

    /// <summary>Plate centre on a bumper variant (the plate faces outward from it).</summary>
    public static Vector3 PlateSpot(BodyLayout l, bool front, int variant)
    {
        // Just outside each variant's face, above the rear diffuser's fins.
        var y = l.Clearance + 0.18f + (variant == 2 ? 0.02f : 0f) + (variant == 1 && !front ? 0.04f : 0f);
        // Half the depth of the bumper's main block plus its own offset, and a small gap: front
        // variant 2 has 0.05 + 0.11 = 0.16, so 0.165 puts the plate 0.005 clear of the face. The
        // rear one reaches 0.17 and uses 0.185.
        var depth = variant switch { 0 => 0.085f, 1 => 0.095f, _ => front ? 0.165f : 0.185f };
        return front ? new Vector3(0, y, l.FrontZ + 0.04f + depth) : new Vector3(0, y, l.RearZ - 0.04f - depth);
    }

    public static Mesh Hood(BodyLayout l, int variant)
    {
        var b = new MeshBuilder();
        var t0 = l.ScreenBaseT + 0.02f;
        var t1 = 0.95f;
        var tm = (t0 + t1) / 2f;
        // On a flat deck the shell's middle line rises 0.055 above the belt. The panel's underside
        // is at 0.065, so it clears the paint by 0.01 at this point.
        var y = l.Belt(tm) + 0.075f;
        var len = (t1 - t0) * l.Length;
        var hw = l.HalfWidth(tm) * 0.82f;
        // Positive when the belt falls towards the nose, which tips the panel's front edge down: a
        // drop of 0.08 over a length of 0.92 gives about 5 degrees.
        var slope = MathF.Atan2(l.Belt(t0) - l.Belt(t1), len) * 180f / MathF.PI;
        var euler = new Vector3(slope, 0, 0);
        Shapes.Box(b, new Vector3(0, y, l.Z(tm)), new Vector3(hw * 2f, 0.02f, len), 0, euler);
        switch (variant)
        {
            case 1:
                foreach (var s in new[] { -1f, 1f })
                    Shapes.Box(b, new Vector3(s * hw * 0.45f, y + 0.03f, l.Z(tm)), new Vector3(hw * 0.5f, 0.04f, len * 0.3f), 1, euler);
                break;
            case 2:
                Shapes.Wedge(b, new Vector3(0, y + 0.07f, l.Z(tm) - len * 0.05f), new Vector3(hw * 0.7f, 0.12f, len * 0.45f), 0, new Vector3(slope, 180, 0));
                // The scoop reaches back to 0.05 + 0.225 = 0.275 of the length behind the centre,
                // so this dark plate at 0.27 closes its rear end and looks like an opening facing
                // the windscreen.
                Shapes.Box(b, new Vector3(0, y + 0.08f, l.Z(tm) - len * 0.27f), new Vector3(hw * 0.6f, 0.08f, 0.01f), 1);
                break;
        }
        return b.Build($"Hood {variant}");
    }

    public static Mesh Skid(BodyLayout l, int variant)
    {
        var b = new MeshBuilder();
        var hw = l.HalfWidth(0.9f);
        var z = l.Z(0.93f);
        var y = l.Clearance + 0.01f;
        switch (variant)
        {
            case 0:
                // The negative tilt lifts the plate's front edge, so it rises towards the nose;
                // the later variants are longer and steeper.
                Shapes.Box(b, new Vector3(0, y, z), new Vector3(hw * 1.1f, 0.02f, 0.4f), 0, new Vector3(-12, 0, 0));
                break;
            case 1:
                Shapes.Box(b, new Vector3(0, y, z + 0.05f), new Vector3(hw * 1.4f, 0.025f, 0.5f), 0, new Vector3(-15, 0, 0));
                // The ribs share the plate's z and tilt, and so lie flat along it; change them
                // together.
                for (var i = -1; i <= 1; i++)
                    Shapes.Box(b, new Vector3(i * hw * 0.4f, y + 0.015f, z + 0.05f), new Vector3(0.05f, 0.015f, 0.44f), 1, new Vector3(-15, 0, 0));
                break;
            default:
                Shapes.Box(b, new Vector3(0, y - 0.01f, z + 0.1f), new Vector3(hw * 1.7f, 0.03f, 0.62f), 0, new Vector3(-20, 0, 0));
                // The rails sit at 0.86 hw, right at the plate's edges of 0.85 hw, with the same
                // length and tilt.
                foreach (var s in new[] { -1f, 1f })
                    Shapes.Box(b, new Vector3(s * hw * 0.86f, y + 0.04f, z + 0.1f), new Vector3(0.04f, 0.08f, 0.62f), 0, new Vector3(-20, 0, 0));
                break;
        }
        return b.Build($"Skid {variant}");
    }
}
