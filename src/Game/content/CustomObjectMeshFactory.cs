/*
 * Builds the mesh of one add-on part for a car, chosen by index. Build first measures the roof,
 * then a switch case adds boxes, cylinders and spheres to one MeshBuilder, which becomes the
 * finished mesh. Sizes and positions come mostly from the BodyLayout, so the same part fits a low
 * sports car and a tall van. No state is kept between calls.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The 13 custom objects of a car in car space. Sub-mesh 0 dark trim, 1 metal, 2 accent colour,
/// 3 board colour: roof rack, roof box, spare wheel, bull bar, snorkel, side steps, mud flaps,
/// tow hitch, surfboard, rear ladder, tow hooks, wind visors, jerry can.
/// </summary>
internal static class CustomObjectMeshFactory
{
    public const int Count = 13;
    /// <summary>
    /// These are sub-mesh numbers, so a renderer's materials must follow the same order.
    /// </summary>
    public const int TrimSlot = 0, MetalSlot = 1, AccentSlot = 2, BoardSlot = 3;

    /// <summary>
    /// An index without a case of its own, including a negative one, gets the jerry can instead of
    /// an error.
    /// </summary>
    public static Mesh Build(BodyLayout l, int index)
    {
        var b = new MeshBuilder();
        // T is a fraction of the car's length that grows from rear to front; this is the middle of
        // the cabin roof.
        var tRoof = (l.RoofRearT + l.ScreenBaseT) / 2f;
        var roofY = l.Top(tRoof);
        var roofZ = l.Z(tRoof);
        var rw = l.RoofHalfWidth(tRoof);
        // Takes 60% of the cabin's length but at least 0.6 m, so a short cab still gets a usable
        // rack: a cabin of 0.9 m would give 0.54 and is raised to 0.6.
        var roofLen = MathF.Max(0.6f, (l.ScreenBaseT - l.RoofRearT) * l.Length * 0.6f);
        switch (index)
        {
            case 0:
                // The crossbars' undersides lie at 0.055 above the roof and the side rails' tops
                // at 0.07, so they overlap and no gap shows.
                foreach (var dz in new[] { -roofLen / 2f, roofLen / 2f })
                    Shapes.Box(b, new Vector3(0, roofY + 0.07f, roofZ + dz), new Vector3(rw * 2f, 0.03f, 0.04f), MetalSlot);
                foreach (var s in new[] { -1f, 1f })
                    Shapes.Box(b, new Vector3(s * rw * 0.92f, roofY + 0.04f, roofZ), new Vector3(0.04f, 0.06f, roofLen + 0.1f), TrimSlot);
                break;
            case 1:
                Shapes.Rounded(b, new Vector3(0, roofY + 0.18f, roofZ), new Vector3(rw * 1.3f, 0.3f, roofLen * 1.2f), TrimSlot);
                break;
            case 2:
                {
                    var r = l.WheelRadius * 0.95f;
                    // The lower limit keeps the tyre's bottom edge at least 0.2 above the car's
                    // zero height, however low the belt line is.
                    var y = MathF.Max(l.Belt(0.02f) - 0.1f, r + 0.2f);
                    Shapes.Cylinder(b, new Vector3(0, y, l.RearZ - 0.14f), r, 0.22f, Shapes.AlongZ, TrimSlot, true);
                    // The tyre ends 0.25 behind the rear and this disc ends at 0.26, so it stands
                    // 0.01 proud and is not hidden inside the tyre.
                    Shapes.Cylinder(b, new Vector3(0, y, l.RearZ - 0.25f), r * 0.6f, 0.02f, Shapes.AlongZ, MetalSlot, true);
                }
                break;
            case 3:
                {
                    var hw = l.HalfWidth(0.97f);
                    var z = l.FrontZ + 0.1f;
                    Shapes.Cylinder(b, new Vector3(0, l.Belt(0.98f) - 0.05f, z), 0.03f, hw * 1.2f, Shapes.AlongX, MetalSlot);
                    foreach (var s in new[] { -1f, 1f })
                        Shapes.Cylinder(b, new Vector3(s * hw * 0.6f, (l.Belt(0.98f) + l.Clearance) / 2f, z), 0.03f, l.Belt(0.98f) - l.Clearance, default, MetalSlot);
                }
                break;
            case 4:
                {
                    var t = l.ScreenBaseT;
                    var x = l.HalfWidth(t) + 0.06f;
                    // The extra 0.3 is shared by both ends: with the belt at 0.95 and the roof at
                    // 1.35 the pipe runs from 0.80 to 1.50, which puts its top inside the intake
                    // head added next.
                    Shapes.Cylinder(b, new Vector3(x, (l.Belt(t) + l.Top(t - 0.06f)) / 2f, l.Z(t)), 0.045f, l.Top(t - 0.06f) - l.Belt(t) + 0.3f, default, TrimSlot);
                    Shapes.Box(b, new Vector3(x, l.Top(t - 0.06f) + 0.12f, l.Z(t) + 0.06f), new Vector3(0.1f, 0.08f, 0.14f), TrimSlot);
                }
                break;
            case 5:
                foreach (var s in new[] { -1f, 1f })
                    Shapes.Box(b, new Vector3(s * (l.HalfWidth(0.5f) + 0.1f), l.Clearance + 0.02f, l.Z((l.FrontWheelT + l.RearWheelT) / 2f)),
                        new Vector3(0.18f, 0.03f, (l.FrontWheelT - l.RearWheelT) * l.Length - l.WheelRadius * 2.5f), MetalSlot);
                break;
            case 6:
                for (var w = 0; w < 4; w++)
                {
                    var c = l.WheelCentre(w);
                    Shapes.Box(b, new Vector3(c.X, l.Clearance + 0.02f, c.Z - l.WheelRadius * 1.25f), new Vector3(l.TyreHalfWidth * 2.4f, 0.3f, 0.012f), AccentSlot);
                }
                break;
            case 7:
                Shapes.Box(b, new Vector3(0, l.Clearance + 0.08f, l.RearZ - 0.12f), new Vector3(0.08f, 0.06f, 0.26f), MetalSlot);
                Shapes.Sphere(b, new Vector3(0, l.Clearance + 0.15f, l.RearZ - 0.24f), new Vector3(0.06f), MetalSlot);
                break;
            case 8:
                // A sphere squashed in height and stretched along the car makes the board.
                Shapes.Sphere(b, new Vector3(0, roofY + 0.12f, roofZ), new Vector3(0.5f, 0.06f, roofLen * 2.2f), BoardSlot);
                foreach (var dz in new[] { -roofLen / 2f, roofLen / 2f })
                    Shapes.Box(b, new Vector3(0, roofY + 0.06f, roofZ + dz), new Vector3(rw * 1.8f, 0.03f, 0.03f), TrimSlot);
                break;
            case 9:
                {
                    var z = l.RearZ - 0.05f;
                    var top = l.Top(0.04f);
                    var bottom = l.Clearance + 0.2f;
                    foreach (var s in new[] { -0.22f, 0.22f })
                        Shapes.Box(b, new Vector3(s, (top + bottom) / 2f, z), new Vector3(0.03f, top - bottom, 0.03f), MetalSlot);
                    // Rungs climb in steps of 0.22 and stop below the top: from 0.4 to 1.3 they
                    // sit at 0.5, 0.72, 0.94 and 1.16.
                    for (var y = bottom + 0.1f; y < top; y += 0.22f)
                        Shapes.Box(b, new Vector3(0, y, z), new Vector3(0.44f, 0.025f, 0.025f), MetalSlot);
                }
                break;
            case 10:
                foreach (var s in new[] { -1f, 1f })
                    Shapes.Box(b, new Vector3(s * l.HalfWidth(0.97f) * 0.75f, l.Clearance + 0.08f, l.FrontZ + 0.07f), new Vector3(0.05f, 0.08f, 0.14f), AccentSlot);
                break;
            case 11:
                {
                    var t0 = l.RoofRearT + 0.02f;
                    var t1 = l.ScreenBaseT - 0.06f;
                    var tm = (t0 + t1) / 2f;
                    // The side's sign also flips the 30 degree tilt, so the two visors mirror each
                    // other.
                    foreach (var s in new[] { -1f, 1f })
                        Shapes.Box(b, new Vector3(s * (l.RoofHalfWidth(tm) + 0.04f), l.Top(tm) - 0.07f, l.Z(tm)), new Vector3(0.02f, 0.05f, (t1 - t0) * l.Length * 0.9f), TrimSlot, new Vector3(0, 0, s * 30));
                }
                break;
            default:
                Shapes.Box(b, new Vector3(l.HalfWidth(0.03f) * 0.6f, l.Belt(0.02f) - 0.05f, l.RearZ - 0.1f), new Vector3(0.16f, 0.3f, 0.12f), AccentSlot);
                Shapes.Box(b, new Vector3(l.HalfWidth(0.03f) * 0.6f, l.Belt(0.02f) + 0.13f, l.RearZ - 0.1f), new Vector3(0.04f, 0.05f, 0.06f), TrimSlot);
                break;
        }
        return b.Build($"Custom object {index}");
    }
}
