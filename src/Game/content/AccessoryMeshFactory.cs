/*
 * Assembles small add-on meshes from primitive shapes: each builder starts an empty MeshBuilder,
 * lets a switch on the variant number add shapes to it, and names the result after that number.
 * Calls share no state, so their order is free. The last form of each switch sits under default,
 * so a number outside the listed cases, even a negative one, gets that form and no error.
 */
using System.Numerics;
using Engine;

/// <summary>Antenna and car-camera variants, standing on their mount at the origin. Sub-mesh 0 body, 1 lens or tip.</summary>
internal static class AccessoryMeshFactory
{
    /// <summary>
    /// Cases 0 to 4 plus the default make 6; adding a form means raising this by hand.
    /// </summary>
    public const int AntennaCount = 6;
    public const int CamCount = 4;

    public static Mesh Antenna(int variant)
    {
        var b = new MeshBuilder();
        switch (variant)
        {
            case 0:
                Shapes.Cylinder(b, new Vector3(0, 0.1f, 0), 0.005f, 0.2f, default);
                break;
            case 1:
                Shapes.Cylinder(b, new Vector3(0, 0.02f, 0), 0.015f, 0.04f, default);
                Shapes.Cylinder(b, new Vector3(0, 0.42f, -0.02f), 0.004f, 0.8f, new Vector3(-4, 0, 0));
                break;
            case 2:
                Shapes.Wedge(b, new Vector3(0, 0.035f, 0), new Vector3(0.06f, 0.07f, 0.18f), 0, new Vector3(0, 180, 0));
                break;
            case 3:
                Shapes.Cylinder(b, new Vector3(0, 0.03f, 0), 0.025f, 0.06f, default);
                Shapes.Cylinder(b, new Vector3(0, 0.12f, 0), 0.012f, 0.12f, default, 1);
                Shapes.Cylinder(b, new Vector3(0, 0.7f, 0), 0.005f, 1.05f, default);
                Shapes.Sphere(b, new Vector3(0, 1.23f, 0), new Vector3(0.02f), 1);
                break;
            case 4:
                // The two rods lean outward by 6 degrees, and their lower ends stay within the 0.3
                // wide foot bar.
                foreach (var x in new[] { -0.12f, 0.12f })
                    Shapes.Cylinder(b, new Vector3(x, 0.26f, 0), 0.005f, 0.52f, new Vector3(0, 0, x > 0 ? -6 : 6));
                Shapes.Box(b, new Vector3(0, 0.01f, 0), new Vector3(0.3f, 0.02f, 0.04f));
                break;
            default:
                Shapes.Cylinder(b, new Vector3(0, 0.03f, 0), 0.02f, 0.06f, default, 1);
                // The centre is moved back by half the length times sin 20 (0.35 * 0.34 = 0.12),
                // so the leaning rod still starts over the mount at z 0, inside the base.
                Shapes.Cylinder(b, new Vector3(0, 0.35f, -0.12f), 0.006f, 0.7f, new Vector3(-20, 0, 0), 1);
                break;
        }
        return b.Build($"Antenna {variant}");
    }

    public static Mesh Cam(int variant)
    {
        var b = new MeshBuilder();
        switch (variant)
        {
            case 0:
                // Nothing is added, so variant 0 is an empty mesh: no camera shown.
                break;
            case 1:
                Shapes.Box(b, new Vector3(0, 0.02f, 0), new Vector3(0.05f, 0.04f, 0.05f));
                Shapes.Rounded(b, new Vector3(0, 0.07f, 0), new Vector3(0.07f, 0.05f, 0.04f));
                Shapes.Cylinder(b, new Vector3(0, 0.07f, 0.03f), 0.015f, 0.02f, Shapes.AlongZ, 1);
                break;
            case 2:
                // The body lies below the origin, so this form hangs from its mount.
                Shapes.Rounded(b, new Vector3(0, -0.03f, 0), new Vector3(0.09f, 0.05f, 0.04f));
                Shapes.Cylinder(b, new Vector3(0, -0.03f, 0.025f), 0.012f, 0.015f, Shapes.AlongZ, 1);
                break;
            default:
                Shapes.Cylinder(b, new Vector3(0, 0.2f, 0), 0.012f, 0.4f, default);
                Shapes.Sphere(b, new Vector3(0, 0.43f, 0), new Vector3(0.09f, 0.07f, 0.09f));
                Shapes.Sphere(b, new Vector3(0, 0.43f, 0), new Vector3(0.095f, 0.03f, 0.095f), 1);
                break;
        }
        return b.Build($"Car cam {variant}");
    }
}
