using System.Numerics;
using Engine;

/// <summary>
/// Exhaust variants: the tip meshes (origin at the tip's mouth, pointing -Z) and where a variant
/// puts its tips across the rear of a car.
/// </summary>
internal static class ExhaustMeshFactory
{
    public static Mesh Tip(int variant)
    {
        var b = new MeshBuilder();
        switch (variant)
        {
            case 0:
                Shapes.Cylinder(b, new Vector3(0, 0, 0.12f), 0.028f, 0.24f, Shapes.AlongZ);
                break;
            case 1:
                Shapes.Cylinder(b, new Vector3(0, 0, 0.1f), 0.045f, 0.2f, Shapes.AlongZ, 0, true);
                Shapes.Cylinder(b, new Vector3(0, 0, 0.22f), 0.03f, 0.1f, Shapes.AlongZ);
                break;
            case 2:
                b.Add(Primitives.Cylinder(0.5f, 1f, 24), Shapes.Trs(new Vector3(0, 0, 0.11f), Shapes.AlongZ, new Vector3(0.22f, 0.22f, 0.12f)), null, 0);
                break;
            case 3:
                foreach (var dx in new[] { -0.05f, 0.05f })
                    Shapes.Cylinder(b, new Vector3(dx, 0, 0.1f), 0.038f, 0.2f, Shapes.AlongZ);
                break;
            default:
                Shapes.Box(b, new Vector3(0, 0, 0.13f), new Vector3(0.18f, 0.075f, 0.26f), 0, new Vector3(0, 0, 8));
                Shapes.Box(b, new Vector3(0, 0, -0.005f), new Vector3(0.14f, 0.05f, 0.02f));
                break;
        }
        return b.Build($"Exhaust tip {variant}");
    }

    /// <summary>Across-car positions of the tips of a variant, as fractions of the half width.</summary>
    public static float[] TipPositions(int variant) => variant switch
    {
        0 => [0.55f],
        2 => [0f],
        _ => [-0.55f, 0.55f],
    };
}
