/*
 * Checks how materials are shared, copied and classified. Renderers that hold one Material see its
 * edits until the material or materials getter gives a renderer copies of its own, while
 * sharedMaterial shows what is held without copying. The other tests need no renderer: they check
 * how keywords, properties and shader names decide the render mode, and what the copy constructor
 * carries over.
 */
namespace Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void SharedMaterialChangesEveryHolderButInstancesStandAlone()
    {
        using var world = new World();
        var shared = new Material(Shader.Lit);
        var a = MeshRenderer.Attach(new GameObject(world, "a"), Primitives.Box(1, 1, 1), shared);
        var b = MeshRenderer.Attach(new GameObject(world, "b"), Primitives.Box(1, 1, 1), shared);

        shared.SetColor("_Color", Color.Red);
        Assert.Equal(Color.Red, b.sharedMaterial!.GetColor("_Color"));

        // The first read of material makes the copy and later reads return the same one. It starts
        // from the shared state, hence red, and from then on edits to either side stay apart.
        var own = a.material;
        Assert.Same(own, a.material);
        Assert.NotSame(shared, own);
        Assert.Equal(Color.Red, own.GetColor("_Color"));
        own.SetColor("_Color", Color.Blue);
        Assert.Equal(Color.Red, shared.GetColor("_Color"));
        Assert.Same(shared, b.sharedMaterial);
    }

    [Fact]
    public void ACloneMakesItsOwnInstanceApartFromTheOriginals()
    {
        using var world = new World();
        var shared = new Material(Shader.Lit);
        var r = MeshRenderer.Attach(new GameObject(world, "car"), Primitives.Box(1, 1, 1), shared);
        var original = r.material;
        var copy = world.Instantiate(r.GameObject).GetComponent<MeshRenderer>()!;

        // Order matters: sharedMaterial has to be read before material, because reading material
        // swaps in the clone's own copy. Until then the clone still points at the instance the
        // source renderer made for itself.
        Assert.Same(original, copy.sharedMaterial);
        Assert.NotSame(original, copy.material);
    }

    [Fact]
    public void MaterialsArrayCopiesEverySlotOnce()
    {
        using var world = new World();
        var m1 = new Material(Shader.Lit);
        var m2 = new Material(Shader.Transparent);
        var r = new GameObject(world, "glass").AddComponent<MeshRenderer>();
        r.sharedMaterials = new Material?[] { m1, m2 };

        // The getter copies both slots on the first read. Reading it again must hand back the same
        // copies, or edits made through an earlier array would be lost.
        var own = r.materials;
        Assert.Equal(2, own.Length);
        Assert.Same(own[1], r.materials[1]);
        Assert.NotSame(m2, own[1]);
        Assert.Equal(RenderMode.AlphaBlend, own[1].RenderMode);
    }

    /// <summary>
    /// Each row is a setup step and the mode it must lead to. Blending can be switched on by
    /// keyword, by _Mode or by a pair of blend factors. In the last row the keyword asks for
    /// blending but the later RenderMode assignment wins, so the result is Opaque.
    /// </summary>
    public static TheoryData<Action<Material>, RenderMode> Modes => new()
    {
        { _ => { }, RenderMode.Opaque },
        { m => m.EnableKeyword("_ALPHABLEND_ON"), RenderMode.AlphaBlend },
        { m => m.SetFloat("_Mode", 2), RenderMode.AlphaBlend },
        { m => { m.SetInt("_SrcBlend", 1); m.SetInt("_DstBlend", 1); }, RenderMode.Additive },
        { m => { m.EnableKeyword("_ALPHABLEND_ON"); m.RenderMode = RenderMode.Opaque; }, RenderMode.Opaque },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void BlendModeFollowsTheSettingsTheLookCodeWrites(Action<Material> setup, RenderMode expected)
    {
        var m = new Material(Shader.Lit);
        setup(m);
        Assert.Equal(expected, m.RenderMode);
    }

    /// <summary>
    /// Blending and lighting are read from the name separately: both transparent names blend, but
    /// only the one that begins with Unlit is unlit. Particles/Additive is unlit without saying so.
    /// </summary>
    [Theory]
    [InlineData("Lit", RenderMode.Opaque, false)]
    [InlineData("Standard", RenderMode.Opaque, false)]
    [InlineData("Unlit/Transparent", RenderMode.AlphaBlend, true)]
    [InlineData("Legacy/Transparent/Diffuse", RenderMode.AlphaBlend, false)]
    [InlineData("Particles/Additive", RenderMode.Additive, true)]
    [InlineData("Unlit", RenderMode.Opaque, true)]
    public void ShadersTakeTheirKindFromTheirName(string name, RenderMode mode, bool unlit)
    {
        var s = Shader.Find(name);
        Assert.Equal(name, s.Name);
        Assert.Equal(mode, new Material(s).RenderMode);
        Assert.Equal(unlit, s.IsUnlit);
        // A repeated lookup by name returns the same Shader object.
        Assert.Same(s, Shader.Find(name));
    }

    [Fact]
    public void CopyConstructorCopiesPropertiesNotIdentity()
    {
        var tex = new Texture2D(2, 2);
        var m = new Material(Shader.Lit);
        m.SetColor("_ReflectionColor", new Color(0.36f, 0.36f, 0.36f));
        m.SetTexture("_ReflectionMap", tex);
        m.SetFloat("_ReflectionStrength", 0.7f);
        m.EnableKeyword("_EMISSION");
        m.RenderQueue = 3700;

        var c = new Material(m);
        // The source changes after the copy, so reading 0.7 below proves that the value was
        // copied. The texture is copied by reference.
        m.SetFloat("_ReflectionStrength", 0.1f);

        Assert.Equal(0.7f, c.GetFloat("_ReflectionStrength"));
        Assert.Same(tex, c.GetTexture("_ReflectionMap"));
        Assert.True(c.IsKeywordEnabled("_EMISSION"));
        Assert.Equal(3700, c.RenderQueue);
        // Nothing here sets _MatCapLookup or _Color, so these answers come from what the material
        // has by default.
        Assert.True(c.HasProperty("_MatCapLookup"));
        Assert.False(c.HasProperty("_NoSuchThing"));
        Assert.Equal(Color.White, c.GetColor("_Color"));
    }
}
