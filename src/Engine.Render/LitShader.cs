/*
 * Loads the surface shader, looks up its uniforms once and fills them in two steps. SetFrame sends
 * what holds for a whole camera, then SetMaterial sends what changes with each draw and puts the
 * textures into RlMaterial, with which the mesh is to be drawn. Uniform values stay in the shader
 * program until overwritten, so SetFrame need not be repeated between draws, but each material
 * must set all of its values again. The textures come from GpuTextures, which keeps ownership of
 * them.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Render;

/// <summary>
/// Our surface shader: colour and main texture, a decal layer ("_DiffuseMap"), an environment
/// reflection (lat-long "_ReflectionMap" or the scene's) and a matcap ("_MatCapLookup") weighted
/// by "_ReflectionColor" and "_ReflectionStrength", emission (tinted by "_EmissionMap"), a sun with a specular highlight, a moon,
/// up to eight point or spot lamps, and fog.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public Raylib_cs.Shader Shader { get; }
    /// <summary>
    /// A struct that shares the program and the location array with Shader; SetMaterial overwrites
    /// its maps, so it describes only the latest material.
    /// </summary>
    public Raylib_cs.Material RlMaterial;

    private readonly int _color, _decalColor, _emission, _reflection, _params, _maps, _viewPos, _view;
    private readonly int _ambient, _sunDir, _sunColor, _moonDir, _moonColor, _lightCount, _lightPos, _lightColor, _lightDir, _fog, _fogParams;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        // raylib finds texture0 to texture2 by itself. Maps 3 and 4 are its roughness and
        // occlusion slots, and they reach our samplers only through these two entries. Locs is a
        // pointer, so writing through the property's copy of the struct still changes the shared
        // array.
        Shader.Locs[(int)ShaderLocationIndex.MapRoughness] = Raylib.GetShaderLocation(Shader, "texture3");
        Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(Shader, "texture4");
        _color = Loc("u_color");
        _decalColor = Loc("u_decalColor");
        _emission = Loc("u_emission");
        _reflection = Loc("u_reflection");
        _params = Loc("u_params");
        _maps = Loc("u_maps");
        _viewPos = Loc("u_viewPos");
        _view = Loc("u_view");
        _ambient = Loc("u_ambient");
        _sunDir = Loc("u_sunDir");
        _sunColor = Loc("u_sunColor");
        _moonDir = Loc("u_moonDir");
        _moonColor = Loc("u_moonColor");
        _lightCount = Loc("u_lightCount");
        _lightPos = Loc("u_lightPos");
        _lightColor = Loc("u_lightColor");
        _lightDir = Loc("u_lightDir");
        _fog = Loc("u_fog");
        _fogParams = Loc("u_fogParams");
        RlMaterial = Raylib.LoadMaterialDefault();
        RlMaterial.Shader = Shader;
    }

    /// <summary>
    /// The id alone is not enough, because raylib can put its default shader in place of one that
    /// fails to build. That one has no u_color, and its location is then -1.
    /// </summary>
    public bool IsValid => Shader.Id > 0 && _color >= 0;

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Per camera: eye, lights and fog.</summary>
    public void SetFrame(in FrameLighting f)
    {
        Raylib.SetShaderValue(Shader, _viewPos, f.ViewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValueMatrix(Shader, _view, RlConvert.ToRaylib(f.WorldToCamera));
        Raylib.SetShaderValue(Shader, _ambient, f.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunDir, f.SunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, f.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _moonDir, f.MoonDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _moonColor, f.MoonColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightCount, f.LightCount, ShaderUniformDataType.Int);
        // The arrays must hold at least LightCount entries. When the count drops, old lamps remain
        // in the uniforms beyond it, and u_lightCount tells how many are current.
        if (f.LightCount > 0)
        {
            Raylib.SetShaderValueV(Shader, _lightPos, f.LightPos, ShaderUniformDataType.Vec4, f.LightCount);
            Raylib.SetShaderValueV(Shader, _lightColor, f.LightColor, ShaderUniformDataType.Vec4, f.LightCount);
            Raylib.SetShaderValueV(Shader, _lightDir, f.LightDir, ShaderUniformDataType.Vec4, f.LightCount);
        }
        Raylib.SetShaderValue(Shader, _fog, f.Fog, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _fogParams, f.FogParams, ShaderUniformDataType.Vec4);
    }

    /// <summary>Per draw: the material's values and textures.</summary>
    public void SetMaterial(Engine.Material m, GpuTextures textures, Texture? sceneReflection, Color tint)
    {
        var color = m.GetColor("_Color") * m.GetColor("_BaseColor") * tint;
        Raylib.SetShaderValue(Shader, _color, RlConvert.V4(color), ShaderUniformDataType.Vec4);

        var main = m.GetTexture("_MainTex");
        var decal = m.GetTexture("_DiffuseMap");
        // The material's own reflection map wins over the scene's.
        var env = m.GetTexture("_ReflectionMap") ?? sceneReflection;
        var matcap = m.GetTexture("_MatCapLookup");
        var glow = m.GetTexture("_EmissionMap");
        // Fetched anew for each draw, because GpuTextures may have replaced or freed the earlier
        // copy, and because the request marks it as used. The map index is also the number of the
        // sampler, texture0 to texture4.
        RlMaterial.Maps[0].Texture = textures.Get(main, textures.White);
        // The tint already went into u_color, so raylib's own diffuse colour stays neutral.
        RlMaterial.Maps[0].Color = Raylib_cs.Color.White;
        RlMaterial.Maps[1].Texture = textures.Get(decal, textures.White);
        RlMaterial.Maps[2].Texture = textures.Get(env, textures.White);
        RlMaterial.Maps[3].Texture = textures.Get(matcap, textures.White);
        RlMaterial.Maps[4].Texture = textures.Get(glow, textures.White);

        Raylib.SetShaderValue(Shader, _decalColor, RlConvert.V4(m.GetColor("_DiffuseColor")), ShaderUniformDataType.Vec4);
        // Either the keyword or a stored colour turns emission on; with neither it is sent as
        // zero, which also clears the previous material's value.
        var emission = m.IsKeywordEnabled("_EMISSION") || m.TryGetColor("_EmissionColor", out _) ? RlConvert.V3(m.GetColor("_EmissionColor")) : Vector3.Zero;
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        var rc = m.GetColor("_ReflectionColor");
        // Without a strength of its own a material gets 0, even when a scene reflection is there;
        // a value of 1.5 is cut to 1.
        var strength = m.TryGetFloat("_ReflectionStrength", out var s) ? Math.Clamp(s, 0f, 1f) : 0f;
        Raylib.SetShaderValue(Shader, _reflection, new Vector4(rc.r, rc.g, rc.b, strength), ShaderUniformDataType.Vec4);
        // 0 lit, 1 unlit, 2 unlit added (fades to black in fog), 3 lit added.
        var additive = m.RenderMode == RenderMode.Additive;
        var mode = m.Shader.IsUnlit ? (additive ? 2f : 1f) : (additive ? 3f : 0f);
        var gloss = m.TryGetFloat("_Glossiness", out var g) ? g : 0.3f;
        Raylib.SetShaderValue(Shader, _params, new Vector4(gloss, m.GetFloat("_Metallic"), mode, 0), ShaderUniformDataType.Vec4);
        // A missing map is bound as plain white, so these flags let the shader tell it from a real
        // one. Their order is decal, reflection, matcap, emission; the main texture has none.
        var maps = new Int4(decal is not null ? 1 : 0, env is not null ? 1 : 0, matcap is not null ? 1 : 0, glow is not null ? 1 : 0);
        Raylib.SetShaderValue(Shader, _maps, maps, ShaderUniformDataType.IVec4);
    }

    public void Dispose()
    {
        if (Shader.Id > 0) Raylib.UnloadShader(Shader);
    }

    /// <summary>
    /// Four ints in a row, the memory layout an IVec4 uniform is read from.
    /// </summary>
    private readonly record struct Int4(int X, int Y, int Z, int W);
}
