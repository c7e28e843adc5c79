using System.Numerics;
using Engine;

/// <summary>Front and rear bumper guards (tube frames) and the extra body mesh of the cars that carry them.</summary>
internal static class GuardMeshFactory
{
    public static Mesh Front(BodyLayout l)
    {
        var b = new MeshBuilder();
        var hw = l.HalfWidth(0.97f);
        var z = l.FrontZ + 0.12f;
        var y0 = l.Clearance + 0.1f;
        Shapes.Cylinder(b, new Vector3(0, y0 + 0.12f, z), 0.035f, hw * 1.7f, Shapes.AlongX);
        Shapes.Cylinder(b, new Vector3(0, y0 + 0.42f, z - 0.04f), 0.03f, hw * 1.1f, Shapes.AlongX);
        foreach (var s in new[] { -1f, 1f })
        {
            Shapes.Cylinder(b, new Vector3(s * hw * 0.55f, y0 + 0.27f, z - 0.02f), 0.035f, 0.36f, new Vector3(-8, 0, 0));
            Shapes.Cylinder(b, new Vector3(s * hw * 0.85f, y0 + 0.1f, z - 0.06f), 0.03f, 0.18f, Shapes.AlongZ);
        }
        return b.Build("Front guard");
    }

    public static Mesh Rear(BodyLayout l)
    {
        var b = new MeshBuilder();
        var hw = l.HalfWidth(0.03f);
        var z = l.RearZ - 0.1f;
        var y = l.Clearance + 0.2f;
        Shapes.Cylinder(b, new Vector3(0, y, z), 0.035f, hw * 1.8f, Shapes.AlongX);
        foreach (var s in new[] { -1f, 1f })
        {
            Shapes.Cylinder(b, new Vector3(s * hw * 0.9f, y, z + 0.1f), 0.035f, 0.2f, Shapes.AlongZ);
            Shapes.Cylinder(b, new Vector3(s * hw * 0.9f, y + 0.14f, z + 0.02f), 0.03f, 0.28f, default);
        }
        return b.Build("Rear guard");
    }

    /// <summary>
    /// Side steps, wheel-arch flares and a chrome strip. Sub-mesh 0 trim, then the flares and the
    /// chrome in the order the car wants them (the flares take the body colour).
    /// </summary>
    public static Mesh Extra(BodyLayout l, int flareSlot, int chromeSlot)
    {
        var b = new MeshBuilder();
        var hw = l.HalfWidth(0.5f);
        var stepLen = (l.FrontWheelT - l.RearWheelT) * l.Length - l.WheelRadius * 2.6f;
        var mid = l.Z((l.FrontWheelT + l.RearWheelT) / 2f);
        foreach (var s in new[] { -1f, 1f })
        {
            Shapes.Box(b, new Vector3(s * (hw + 0.08f), l.Clearance + 0.06f, mid), new Vector3(0.16f, 0.04f, stepLen), 0);
            Shapes.Box(b, new Vector3(s * (hw + 0.01f), l.Belt(0.5f) - 0.18f, mid), new Vector3(0.02f, 0.025f, stepLen * 1.1f), chromeSlot);
        }
        for (var w = 0; w < 4; w++)
        {
            var c = l.WheelCentre(w);
            var s = MathF.Sign(c.X);
            Shapes.Rounded(b, new Vector3(s * (hw + 0.025f), c.Y + l.WheelRadius * 1.05f, c.Z), new Vector3(0.07f, 0.08f, l.WheelRadius * 2.6f), flareSlot);
        }
        return b.Build("Extra");
    }
}
