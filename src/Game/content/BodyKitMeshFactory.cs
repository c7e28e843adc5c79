/*
 * Builds one mesh of side skirts plus the extras of the chosen kit, all placed from the sizes that
 * BodyLayout gives. The skirts are added first for every variant, then the switch adds arches,
 * aero parts or rally parts. Variant 0, like any number without a case, adds nothing more, and
 * only variant 0 has the shallow dark skirts. No state is kept between calls.
 */
using System.Numerics;
using Engine;

/// <summary>Body-kit variants in car space: sub-mesh 0 painted panels, 1 dark trim. Variant 0 is the stock skirts.</summary>
internal static class BodyKitMeshFactory
{
    public const int Count = 4;

    public static Mesh Build(BodyLayout l, int variant)
    {
        var b = new MeshBuilder();
        var hw = l.HalfWidth(0.5f);
        // The skirt stops 1.2 wheel radii short of each wheel centre. With a 2.4 wheelbase and a
        // radius of 0.32 it is 2.4 - 0.768 = 1.632 long. The wheelbase must exceed 2.4 radii for
        // this to stay positive.
        var skirtLen = (l.FrontWheelT - l.RearWheelT) * l.Length - l.WheelRadius * 2.4f;
        var skirtDepth = variant == 0 ? 0.06f : 0.11f;
        foreach (var s in new[] { -1f, 1f })
            Shapes.Box(b, new Vector3(s * (hw + 0.005f), l.Clearance + 0.04f, l.Z(0.5f * (l.FrontWheelT + l.RearWheelT))),
                new Vector3(0.06f, skirtDepth, skirtLen), variant == 0 ? 1 : 0);
        switch (variant)
        {
            case 1: // wide arches over every wheel
                for (var w = 0; w < 4; w++)
                {
                    var c = l.WheelCentre(w);
                    // Even wheel numbers lie on the left at negative x, so the sign pushes each
                    // arch outward on its own side.
                    var s = MathF.Sign(c.X);
                    Shapes.Rounded(b, new Vector3(s * (hw + 0.04f), c.Y + l.WheelRadius * 0.95f, c.Z), new Vector3(0.1f, 0.1f, l.WheelRadius * 2.5f));
                    Shapes.Box(b, new Vector3(s * (hw + 0.05f), c.Y + l.WheelRadius * 0.55f, c.Z - l.WheelRadius * 1.15f), new Vector3(0.09f, l.WheelRadius * 0.8f, 0.08f));
                    Shapes.Box(b, new Vector3(s * (hw + 0.05f), c.Y + l.WheelRadius * 0.55f, c.Z + l.WheelRadius * 1.15f), new Vector3(0.09f, l.WheelRadius * 0.8f, 0.08f));
                }
                break;
            case 2: // splitter, canards and diffuser
                Shapes.Box(b, new Vector3(0, l.Clearance - 0.01f, l.FrontZ + 0.06f), new Vector3(hw * 2.05f, 0.03f, 0.26f), 1);
                foreach (var s in new[] { -1f, 1f })
                {
                    Shapes.Box(b, new Vector3(s * hw * 0.95f, l.Clearance + 0.2f, l.FrontZ - 0.02f), new Vector3(0.18f, 0.02f, 0.12f), 1, new Vector3(0, 0, s * -12));
                    Shapes.Box(b, new Vector3(s * hw * 0.95f, l.Clearance + 0.28f, l.FrontZ - 0.04f), new Vector3(0.14f, 0.02f, 0.1f), 1, new Vector3(0, 0, s * -12));
                }
                Shapes.Box(b, new Vector3(0, l.Clearance + 0.02f, l.RearZ - 0.05f), new Vector3(hw * 1.5f, 0.04f, 0.3f), 1, new Vector3(12, 0, 0));
                // Seven fins reach 0.6 hw to each side, inside the diffuser panel's 0.75 hw.
                for (var i = -3; i <= 3; i++)
                    Shapes.Box(b, new Vector3(i * hw * 0.2f, l.Clearance + 0.06f, l.RearZ - 0.08f), new Vector3(0.015f, 0.1f, 0.26f), 1);
                break;
            case 3: // rally: mud flaps and a roof scoop
                for (var w = 0; w < 4; w++)
                {
                    var c = l.WheelCentre(w);
                    Shapes.Box(b, new Vector3(c.X, l.Clearance + 0.05f, c.Z - l.WheelRadius * 1.2f), new Vector3(l.TyreHalfWidth * 2.2f, 0.26f, 0.015f), 1);
                }
                {
                    // Halfway along between the rear end of the roof and the windscreen base: 0.3
                    // and 0.7 give 0.5, the car's middle at z 0.
                    var t = (l.RoofRearT + l.ScreenBaseT) / 2f;
                    Shapes.Wedge(b, new Vector3(0, l.Top(t) + 0.06f, l.Z(t)), new Vector3(0.32f, 0.12f, 0.5f), 0, new Vector3(0, 180, 0));
                }
                break;
        }
        return b.Build($"Body kit {variant}");
    }
}
