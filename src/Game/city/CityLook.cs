/*
 * Creates the materials the city is drawn with and names each one. Field initialisers make the
 * flat-coloured ones through Lit; the constructor then makes those that need more setup: the unlit
 * lamp, the transparent beacon and the two facades, whose textures Facade paints in memory. Each
 * instance builds its own set, so code that is to share materials has to share the instance.
 */
using Engine;

/// <summary>The city's materials and generated textures.</summary>
internal sealed class CityLook
{
    public readonly Material Asphalt = Lit("Asphalt", new Color(0.17f, 0.17f, 0.18f), 0.15f);
    public readonly Material Marking = Lit("Marking", new Color(0.92f, 0.92f, 0.88f), 0.2f);
    public readonly Material Yellow = Lit("Yellow line", new Color(0.95f, 0.75f, 0.15f), 0.2f);
    public readonly Material Pavement = Lit("Pavement", new Color(0.66f, 0.64f, 0.6f), 0.1f);
    public readonly Material Grass = Lit("Grass", new Color(0.33f, 0.5f, 0.24f), 0.05f);
    public readonly Material Ground = Lit("Ground", new Color(0.42f, 0.45f, 0.33f), 0.05f);
    public readonly Material Roof = Lit("Roof", new Color(0.36f, 0.36f, 0.38f), 0.1f);
    public readonly Material Trunk = Lit("Trunk", new Color(0.36f, 0.25f, 0.16f), 0.05f);
    public readonly Material Leaves = Lit("Leaves", new Color(0.26f, 0.48f, 0.2f), 0.05f);
    public readonly Material Metal = Lit("Metal", new Color(0.35f, 0.37f, 0.4f), 0.6f);
    public readonly Material Concrete = Lit("Concrete", new Color(0.72f, 0.71f, 0.68f), 0.1f);
    public readonly Material Lamp;
    /// <summary>One material for every plain surface: the vertex colours carry each surface's colour.</summary>
    public readonly Material Plain = Lit("City", Color.White, 0.15f);
    public readonly HashSet<Material> PlainMaterials;
    public readonly Material Office;
    public readonly Material Flats;
    public readonly Material Beacon;

    public CityLook()
    {
        Lamp = new Material(Shader.Unlit) { Name = "Lamp" };
        Lamp.SetColor("_Color", new Color(1f, 0.93f, 0.75f));
        Office = Lit("Office", Color.White, 0.55f);
        Office.SetTexture("_MainTex", Facade(true));
        Office.SetFloat("_ReflectionStrength", 0.25f);
        Flats = Lit("Flats", Color.White, 0.2f);
        Flats.SetTexture("_MainTex", Facade(false));
        // Holds the flat-coloured materials, leaving out Plain itself and those that rely on a
        // texture or another shader. It is filled here because a field initialiser cannot read
        // other instance fields. A new flat colour has to be added here as well to count as plain.
        PlainMaterials = [Asphalt, Marking, Yellow, Pavement, Grass, Ground, Roof, Trunk, Leaves, Metal, Concrete];
        Beacon = new Material(Shader.Transparent) { Name = "Beacon" };
        Beacon.SetColor("_Color", new Color(1f, 0.8f, 0.15f, 0.45f));
    }

    private static Material Lit(string name, Color c, float gloss)
    {
        var m = Material.Lit(c, gloss);
        m.Name = name;
        return m;
    }

    /// <summary>One window bay of a facade (a floor high): wall in white for the vertex tint, a window in the middle.</summary>
    private static Texture2D Facade(bool office)
    {
        const int n = 64;
        // The fill colour is the wall. The rectangles below are painted over it in order, so a
        // later one wins where two overlap.
        var t = new Texture2D(n, n, new Color(0.92f, 0.9f, 0.86f)) { Name = office ? "Office facade" : "Flats facade" };
        var glass = office ? new Color(0.25f, 0.33f, 0.42f) : new Color(0.2f, 0.24f, 0.3f);
        if (office)
        {
            t.FillRect(4, 12, 56, 44, glass);
            t.FillRect(31, 12, 2, 44, new Color(0.5f, 0.52f, 0.55f));
        }
        else
        {
            // Frame first, then glass: the glass starts 3 pixels inside the frame and is 6 smaller
            // each way, which leaves a 3-pixel border on all four sides.
            t.FillRect(16, 16, 32, 34, new Color(0.85f, 0.83f, 0.8f));
            t.FillRect(19, 19, 26, 28, glass);
            t.FillRect(16, 12, 32, 4, new Color(0.7f, 0.68f, 0.64f));
        }
        // A darker band at the floor line.
        t.FillRect(0, 0, n, 3, new Color(0.7f, 0.7f, 0.7f));
        t.Apply();
        return t;
    }
}
