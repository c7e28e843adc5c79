/*
 * Builds a spoiler mesh from boxes and wedges, picked by number. Build starts a fresh MeshBuilder,
 * the chosen case adds its parts, and the mesh is named after the number passed in. Stands and
 * EndPlates each add a mirrored pair of boxes, at minus and plus x, to that same builder. Nothing
 * is kept between calls.
 */
using System.Numerics;
using Engine;

/// <summary>Spoiler variants one metre wide, standing on their mount point at the origin, facing +Z.</summary>
internal static class SpoilerMeshFactory
{
    public static Mesh Build(int variant)
    {
        var b = new MeshBuilder();
        switch (variant)
        {
            case 0: // a small lip
                Shapes.Wedge(b, new Vector3(0, 0.02f, 0), new Vector3(0.9f, 0.04f, 0.12f), 0, new Vector3(0, 180, 0));
                break;
            case 1: // ducktail
                Shapes.Wedge(b, new Vector3(0, 0.045f, -0.02f), new Vector3(1f, 0.09f, 0.28f), 0, new Vector3(0, 180, 0));
                break;
            case 2: // low wing on short stands
                Stands(b, 0.3f, 0.08f);
                Shapes.Box(b, new Vector3(0, 0.09f, -0.04f), new Vector3(1f, 0.025f, 0.22f), 0, new Vector3(-6, 0, 0));
                break;
            case 3: // tall wing with end plates
                // The stands reach y 0.3 while the wing, centred at 0.31 and 0.03 thick, starts
                // near 0.295, so they overlap and leave no gap. The end plates' 0.56 is half the
                // 1.12 span; change both together.
                Stands(b, 0.32f, 0.3f);
                Shapes.Box(b, new Vector3(0, 0.31f, -0.06f), new Vector3(1.12f, 0.03f, 0.3f), 0, new Vector3(-10, 0, 0));
                EndPlates(b, 0.56f, 0.31f, 0.12f);
                break;
            case 4: // swan neck: the wing hangs from stands that rise behind it
                foreach (var s in new[] { -0.28f, 0.28f })
                {
                    Shapes.Box(b, new Vector3(s, 0.12f, -0.1f), new Vector3(0.03f, 0.24f, 0.05f), 0, new Vector3(-20, 0, 0));
                    Shapes.Box(b, new Vector3(s, 0.24f, -0.02f), new Vector3(0.03f, 0.05f, 0.14f));
                }
                Shapes.Box(b, new Vector3(0, 0.2f, -0.02f), new Vector3(1.05f, 0.028f, 0.26f), 0, new Vector3(-8, 0, 0));
                EndPlates(b, 0.53f, 0.2f, 0.1f);
                break;
            case 5: // fin wedge: a flat wedge with three upright fins
                Shapes.Wedge(b, new Vector3(0, 0.03f, 0), new Vector3(0.95f, 0.06f, 0.3f), 0, new Vector3(0, 180, 0));
                foreach (var s in new[] { -0.4f, 0f, 0.4f })
                    Shapes.Box(b, new Vector3(s, 0.09f, -0.05f), new Vector3(0.02f, 0.1f, 0.22f));
                break;
            // Catches every number outside 0 to 5, negative ones too, so no input gives an empty
            // mesh.
            default: // double-deck wing
                Stands(b, 0.34f, 0.34f);
                Shapes.Box(b, new Vector3(0, 0.2f, -0.04f), new Vector3(1.05f, 0.025f, 0.22f), 0, new Vector3(-8, 0, 0));
                Shapes.Box(b, new Vector3(0, 0.35f, -0.08f), new Vector3(1.1f, 0.025f, 0.2f), 0, new Vector3(-14, 0, 0));
                // Centred at 0.28 and 0.2 high, the plates span y 0.18 to 0.38 and so close the
                // ends of both decks.
                EndPlates(b, 0.56f, 0.28f, 0.2f);
                break;
        }
        return b.Build($"Spoiler {variant}");
    }

    private static void Stands(MeshBuilder b, float x, float height)
    {
        // Centring each box at half its height keeps its foot at y 0, whatever the height.
        foreach (var s in new[] { -x, x })
            Shapes.Box(b, new Vector3(s, height / 2f, -0.04f), new Vector3(0.03f, height, 0.1f));
    }

    private static void EndPlates(MeshBuilder b, float x, float y, float height)
    {
        foreach (var s in new[] { -x, x })
            Shapes.Box(b, new Vector3(s, y, -0.06f), new Vector3(0.015f, height, 0.32f));
    }
}
