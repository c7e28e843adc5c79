/*
 * Builds add-on lamp meshes for the nose and tail of a car, placed from the measurements of its
 * BodyLayout so that they follow each body's shape. Front and Rear work alike: they read the end's
 * Z, half width and heights, add the parts of the chosen variant to a new MeshBuilder and return
 * the named mesh. Positions along the body use a fraction t that is near 1 at the nose and near 0
 * at the tail.
 */
using System.Numerics;
using Engine;

/// <summary>Sport-light variants of one car in car space. Sub-mesh 0 housing, 1 lens. Variant 0 is the stock (none).</summary>
internal static class SportLightMeshFactory
{
    /// <summary>
    /// Counts variant 0 as well, so the drawn cases run from 1 to 3. Raise it along with any new
    /// case in Front.
    /// </summary>
    public const int FrontCount = 4;
    public const int RearCount = 4;

    public static Mesh Front(BodyLayout l, int variant)
    {
        var b = new MeshBuilder();
        var z = l.FrontZ;
        var hw = l.HalfWidth(0.98f);
        var low = l.Clearance + 0.16f;
        // There is no default case: 0 and any unknown number add nothing, and the mesh is built
        // empty.
        switch (variant)
        {
            case 1: // round fog lamps low in the bumper
                foreach (var s in new[] { -1f, 1f })
                {
                    Shapes.Cylinder(b, new Vector3(s * hw * 0.62f, low, z + 0.02f), 0.075f, 0.06f, Shapes.AlongZ, 0);
                    // The housing's front face is at z + 0.05, and the thinner lens is centred
                    // there, so it stands 0.005 proud and is not hidden inside the housing.
                    Shapes.Cylinder(b, new Vector3(s * hw * 0.62f, low, z + 0.05f), 0.06f, 0.01f, Shapes.AlongZ, 1);
                }
                break;
            case 2: // light bar on the front of the roof
                {
                    var t = l.ScreenBaseT - 0.1f;
                    // Samples the roof slightly further back than the bar's own t, and never below
                    // 0.05, so a small t can't run off the tail end.
                    var top = l.Top(MathF.Max(0.05f, t - 0.04f));
                    var y = top + 0.1f;
                    var zr = l.Z(t - 0.05f);
                    Shapes.Box(b, new Vector3(0, y, zr), new Vector3(l.RoofHalfWidth(t) * 1.7f, 0.09f, 0.1f));
                    // Four lenses centred at -0.63, -0.21, 0.21 and 0.63 of the roof half width,
                    // each 0.36 wide, leave gaps of 0.06. The outer edges reach 0.81, inside the
                    // housing's 0.85.
                    for (var i = 0; i < 4; i++)
                        Shapes.Box(b, new Vector3((i - 1.5f) * l.RoofHalfWidth(t) * 0.42f, y, zr + 0.055f), new Vector3(l.RoofHalfWidth(t) * 0.36f, 0.06f, 0.01f), 1);
                    foreach (var s in new[] { -1f, 1f })
                        Shapes.Box(b, new Vector3(s * l.RoofHalfWidth(t) * 0.7f, (y + top) / 2f, zr), new Vector3(0.03f, y - top, 0.04f));
                }
                break;
            case 3: // daytime strips under the head lamps
                foreach (var s in new[] { -1f, 1f })
                {
                    var y = l.Belt(0.985f) - 0.24f;
                    // Multiplying the 8 degree roll by s mirrors the tilt from side to side. The
                    // lens below must use the same angle and centre to stay on its housing.
                    Shapes.Box(b, new Vector3(s * hw * 0.58f, y, z + 0.01f), new Vector3(hw * 0.6f, 0.03f, 0.04f), 0, new Vector3(0, 0, s * 8));
                    Shapes.Box(b, new Vector3(s * hw * 0.58f, y, z + 0.035f), new Vector3(hw * 0.56f, 0.018f, 0.01f), 1, new Vector3(0, 0, s * 8));
                }
                break;
        }
        return b.Build($"Front sport light {variant}");
    }

    public static Mesh Rear(BodyLayout l, int variant)
    {
        var b = new MeshBuilder();
        var z = l.RearZ;
        var hw = l.HalfWidth(0.02f);
        var belt = l.Belt(0.015f);
        switch (variant)
        {
            case 1: // one bar across the tail
                Shapes.Box(b, new Vector3(0, belt - 0.05f, z - 0.02f), new Vector3(hw * 1.7f, 0.04f, 0.04f));
                // The tail faces -Z, so the lens offset is subtracted: it begins at z - 0.04,
                // exactly where the housing's rear face ends.
                Shapes.Box(b, new Vector3(0, belt - 0.05f, z - 0.045f), new Vector3(hw * 1.64f, 0.025f, 0.01f), 1);
                break;
            case 2: // four round lamps
                foreach (var x in new[] { -0.78f, -0.55f, 0.55f, 0.78f })
                {
                    Shapes.Cylinder(b, new Vector3(x * hw, belt - 0.1f, z - 0.02f), 0.06f, 0.05f, Shapes.AlongZ);
                    Shapes.Cylinder(b, new Vector3(x * hw, belt - 0.1f, z - 0.05f), 0.048f, 0.01f, Shapes.AlongZ, 1);
                }
                break;
            case 3: // a high brake light and two upright strips
                {
                    var t = l.RoofRearT;
                    var y = l.Top(t) + 0.02f;
                    // This variant is lens only: its three boxes all go to sub-mesh 1 and nothing
                    // goes to the housing.
                    Shapes.Box(b, new Vector3(0, y, l.Z(t) - 0.03f), new Vector3(0.5f, 0.04f, 0.05f), 1);
                    foreach (var s in new[] { -1f, 1f })
                        Shapes.Box(b, new Vector3(s * hw * 0.92f, belt - 0.18f, z - 0.02f), new Vector3(0.04f, 0.22f, 0.04f), 1);
                }
                break;
        }
        return b.Build($"Rear sport light {variant}");
    }
}
