/*
 * Turns the look variables of a CarProxyNet into materials and visible objects on one car model.
 * ApplyFromProxy waits and then calls Apply, which walks the parts listed in PlayerManager:
 * ApplyBody paints panels, SetActiveIndex picks one variant from a list, and ApplySticker and
 * ApplyUnderLight handle two parts with materials of their own. The sticker material and the
 * dictionary behind Made outlive a call, so a repeated look recolours what exists. Colours arrive
 * as packed integers and go through Unpack.
 */
using System.Collections;
using Engine;

namespace Kestrune.Net;

/// <summary>
/// Paints and assembles an online car from its proxy's look variables on the car model's part
/// registry (<see cref="PlayerManager"/>): body, wrap, windows, spoiler, sport lights, exhausts, body
/// kit, bumpers, hood, skid, tyres, window sticker, under-glow and extra objects. Every material it
/// paints is this car's own; the materials it makes are kept per part and reused by the next look.
/// </summary>
public partial class CarCustomizationApplier : Component
{
    /// <summary>The car model's part registry on the same object.</summary>
    public PlayerManager? playerManager;
    /// <summary>The proxy whose look was last applied.</summary>
    public CarProxyNet? net;
    /// <summary>The body reflection map of the last application.</summary>
    public Texture? baseRef;
    /// <summary>
    /// Created by the first Apply that finds a MeshRenderer on the sticker object; while it is
    /// null, ApplySticker only switches that object on or off.
    /// </summary>
    private Material? _stickerMat;
    /// <summary>
    /// Filled by Made for exhaust meshes and the under-glow renderer, keyed by renderer.
    /// </summary>
    private readonly Dictionary<Renderer, Material> _made = new();

    public static readonly Color NightReflectionColor = new(0.36f, 0.36f, 0.36f, 1f), DayReflectionColor = new(0.54f, 0.54f, 0.54f, 1f);

    protected override void Awake() => playerManager ??= GetComponent<PlayerManager>();

    /// <summary>After a second, paints the car from the proxy's look as it is then; nothing when either is gone.</summary>
    public IEnumerator ApplyFromProxy(CarProxyNet proxy, Texture? baseReflection, Texture? glassReflection)
    {
        yield return new WaitSeconds(1f);
        // Either object can be destroyed during the wait, so both are tested after it, just before
        // Apply reads the proxy.
        if (!proxy.Alive() || !this.Alive()) yield break;
        Apply(proxy, baseReflection, glassReflection);
    }

    /// <summary>Paints the car from the proxy's current look variables at once.</summary>
    public void Apply(CarProxyNet proxy, Texture? baseReflection, Texture? glassReflection)
    {
        // Repeats the lookup from Awake, so Apply also works if called earlier; without a registry
        // it leaves before net and baseRef change.
        var pm = playerManager ??= GetComponent<PlayerManager>();
        if (pm is null) return;
        net = proxy;
        World.Log.Info($"[Look] Custom: car {proxy.CarIndex.Value} of {NetMessages.Quoted(proxy.DisplayName.Value)}");
        // Copying the shared material keeps this car's sticker texture and colour off other
        // renderers using the same one. The shader fallback serves only a renderer that has no
        // material.
        if (_stickerMat is null && pm.glassBarchasb?.GetComponent<MeshRenderer>() is { } stickerRenderer)
            _stickerMat = stickerRenderer.sharedMaterial is { } shared ? new Material(shared) : new Material(pm.shader ?? Shader.Lit);
        baseRef = baseReflection;
        var car = proxy.CarIndex.Value;
        var B = Unpack(proxy.BodyColor.Value);
        var W = Unpack(proxy.PoostehColor.Value);
        var G = Unpack(proxy.GlassColor.Value);
        var night = World.Prefs.GetInt("OnlineDayStatus", 0) != 0;
        // Captures one set of paint values for all panels. ApplyBody ignores a null renderer, so
        // results of At and missing meshes can be passed straight in.
        void Body(Renderer? r) => ApplyBody(r, B, W, proxy.PoostehNum.Value, pm, baseReflection, night);

        Body(pm.carColor);
        if (pm.carColor2 is not null) Body(pm.carColor2);

        // The two separ objects are shown, hidden and painted only on models that have an extra
        // renderer.
        if (pm.extra is { } extra)
        {
            Show(pm.separAghab, proxy.SeparA.Value == 1);
            Show(pm.separJelo, proxy.SeparJ.Value == 1);
            Body(pm.separJelo?.GetComponent<MeshRenderer>());
            Body(pm.separAghab?.GetComponent<MeshRenderer>());
            // Car 5 has the tinted material in slot 2, other cars in slot 1; a model with too few
            // materials is left as it is.
            var slot = car == 5 ? 2 : 1;
            var mats = extra.materials;
            if (slot < mats.Length && mats[slot] is { } m)
            {
                Color.RGBToHSV(B, out var h, out var s, out var v);
                // Keeps the body's hue and saturation but lifts brightness to at least 0.35: a
                // black body (v = 0) gives dark grey, while v = 0.8 is unchanged.
                m.Color = Color.HSVToRGB(h, s, Math.Clamp(Math.Max(v, 0.35f), 0f, 1f));
            }
        }

        if (pm.glassColor is { } glass)
        {
            var mats = glass.materials;
            // Exactly two materials are both treated as glass; with any other count only the first
            // is painted.
            foreach (var i in mats.Length == 2 ? new[] { 0, 1 } : new[] { 0 })
            {
                if (i >= mats.Length || mats[i] is not { } gm) continue;
                gm.SetColor("_BaseColor", G);
                gm.SetTexture("_ReflectionMap", glassReflection);
            }
        }

        var spoilerNum = proxy.SpoilerNum.Value;
        SetActiveIndex(pm.spoiler, spoilerNum);
        // Entry 0 is shown without being painted. The mesh search includes inactive children.
        if (spoilerNum != 0 && spoilerNum < pm.spoiler.Length && pm.spoiler[spoilerNum] is { } spoiler
            && spoiler.GetComponentInChildren<MeshRenderer>(true) is { } spoilerMesh)
            spoilerMesh.material.Color = Unpack(proxy.SpoilerColor.Value);

        if (pm.sportLights is { } lights)
        {
            SetActiveIndex(lights.frontLights, proxy.FrontLight.Value);
            SetActiveIndex(lights.rearLights, proxy.RearLight.Value);
        }

        var egzoz = proxy.EgzozNum.Value;
        foreach (var group in pm.egzoz)
        {
            if (group is null || group.exhausts.Length == 0) continue;
            // Hiding all variants first clears the previous look's choice. The number is then
            // clamped, so 7 in a group of 4 shows variant 3, and variant 0 keeps its own material.
            foreach (var variant in group.exhausts) Show(variant.obj, false);
            var index = Math.Clamp((int)egzoz, 0, group.exhausts.Length - 1);
            Show(group.exhausts[index].obj, true);
            if (index == 0) continue;
            foreach (var mesh in group.exhausts[index].meshs)
            {
                if (mesh is null) continue;
                var made = Made(mesh, pm.shader);
                made.Color = Unpack(proxy.EgzozColor.Value);
                mesh.sharedMaterial = made;
            }
        }

        var kit = proxy.BodyKitNum.Value;
        SetActiveIndex(pm.bodyKits, kit);
        if (kit != 0 && kit < pm.bodyKits.Length && pm.bodyKits[kit] is not null && kit < pm.kitsMesh.Length) Body(pm.kitsMesh[kit]);
        // Bumper meshes are painted from index 0 upwards, unlike body kits, where 0 is skipped.
        if (pm.frontBumperObj.Length > 0) Body(At(pm.frontBumperMesh, proxy.FrontBumperNum.Value));
        if (pm.rearBumperObj.Length > 0) Body(At(pm.rearBumperMesh, proxy.RearBumperNum.Value));
        var hood = proxy.HoodNum.Value;
        // Hoods and skids take body paint on two cars only: car 39 for hoods 0 and 1 and skid 1,
        // car 35 for any number that has a mesh.
        if (pm.hoodObj.Length > 0 && ((car == 39 && hood < 2) || car == 35)) Body(At(pm.hoodMesh, hood));
        var skid = proxy.SkidNum.Value;
        if (pm.SkidObj.Length > 0 && car == 39 && skid == 1) Body(At(pm.SkidMesh, 1));
        else if (pm.SkidObj.Length > 0 && car == 35) Body(At(pm.SkidMesh, skid));
        SetActiveIndex(pm.frontBumperObj, proxy.FrontBumperNum.Value);
        SetActiveIndex(pm.rearBumperObj, proxy.RearBumperNum.Value);
        SetActiveIndex(pm.hoodObj, hood);
        SetActiveIndex(pm.SkidObj, skid);

        foreach (var tire in pm.tires)
            if (tire?.GetComponent<Wheel>() is { } wheel && wheel.tire.Length > 0)
                SetActiveIndex(wheel.tire, proxy.TireNum.Value);

        ApplySticker(pm, proxy);
        ApplyUnderLight(pm, proxy);

        // Hiding everything first removes objects the new look no longer selects. Flags go by
        // position: "0,1,1" shows objects 1 and 2, and flags beyond the list are ignored.
        foreach (var obj in pm.objs) Show(obj, false);
        var flags = (proxy.selectedItems.Value ?? "").Split(',');
        for (var i = 0; i < flags.Length && i < pm.objs.Length; i++)
            if (flags[i] == "1") Show(pm.objs[i], true);
    }

    private void ApplySticker(PlayerManager pm, CarProxyNet proxy)
    {
        if (pm.glassBarchasb is not { } sticker || pm.glassBarchasbs.Length == 0) return;
        // A number past the end uses the last texture, so 12 with 8 textures gives 7. Number 0
        // means no sticker even when the on flag is 1.
        var s = Math.Min((int)proxy.GlassStickerNum.Value, pm.glassBarchasbs.Length - 1);
        var on = s != 0 && proxy.GlassStickerOn.Value == 1;
        sticker.SetActive(on);
        if (!on || _stickerMat is null || sticker.GetComponent<MeshRenderer>() is not { } r) return;
        r.sharedMaterial = _stickerMat;
        _stickerMat.MainTexture = pm.glassBarchasbs[s];
        _stickerMat.Color = Unpack(proxy.GlassStickerColor.Value);
    }

    private void ApplyUnderLight(PlayerManager pm, CarProxyNet proxy)
    {
        if (pm.underLight is not { } glow) return;
        var on = proxy.UnderLightOn.Value == 1;
        glow.SetActive(on);
        if (!on || glow.GetComponentInChildren<MeshRenderer>(true) is not { } r) return;
        var m = Made(r, pm.shader);
        var c = Unpack(proxy.UnderLightColor.Value);
        // Blending without depth writes leaves what lies behind the glow visible. The same colour
        // feeds both the base and the emission, which needs its keyword enabled.
        m.SetFloat("_SrcBlend", 5f);
        m.SetFloat("_DstBlend", 10f);
        m.SetFloat("_ZWrite", 0f);
        m.RenderMode = RenderMode.AlphaBlend;
        m.RenderQueue = 3700;
        m.SetFloat("_Glossiness", 1f);
        m.SetFloat("_Metallic", 0f);
        m.Color = c;
        m.MainTexture = pm.underLightTex;
        m.EnableKeyword("_EMISSION");
        m.SetColor("_EmissionColor", c);
        r.sharedMaterial = m;
    }

    /// <summary>This car's own paint on a renderer's first material.</summary>
    private static void ApplyBody(Renderer? r, Color body, Color wrap, int wrapNum, PlayerManager pm, Texture? reflection, bool night)
    {
        if (r is null) return;
        var m = r.material;
        m.Color = body;
        // Wrap numbers past the end use the last texture; a model without wraps keeps its current
        // diffuse map.
        if (pm.poosteha.Length > 0) m.SetTexture("_DiffuseMap", pm.poosteha[Math.Min(wrapNum, pm.poosteha.Length - 1)]);
        m.SetTexture("_ReflectionMap", reflection);
        m.SetColor("_ReflectionColor", night ? NightReflectionColor : DayReflectionColor);
        m.SetFloat("_ReflectionStrength", night ? 0.7f : 0.6f);
        m.SetColor("_DiffuseColor", wrap);
    }

    // The material this applier made for a renderer, made once and reused by every later look.
    private Material Made(Renderer r, Shader? shader)
    {
        // The shader counts only on the first call for a renderer. Callers set the colour and
        // assign the material themselves.
        if (_made.TryGetValue(r, out var m)) return m;
        m = new Material(shader ?? Shader.Lit) { Name = "Look " + r.GameObject.Name };
        _made[r] = m;
        return m;
    }

    /// <summary>Materials this car made for its looks.</summary>
    public int MadeMaterials => _made.Count;

    /// <summary>Shows only entry clamp(index) of a list; nothing for an absent or empty list.</summary>
    public static void SetActiveIndex(GameObject?[]? list, int index)
    {
        if (list is null || list.Length == 0) return;
        // With 4 entries, index 9 shows entry 3 and -1 shows entry 0; the loop visits the whole
        // list so the earlier choice is hidden.
        var shown = Math.Clamp(index, 0, list.Length - 1);
        for (var i = 0; i < list.Length; i++) Show(list[i], i == shown);
    }

    /// <summary>
    /// Gives null for an index outside the list instead of clamping as SetActiveIndex does, so no
    /// other mesh is painted in its place.
    /// </summary>
    private static T? At<T>(T[] list, int index) where T : class => index >= 0 && index < list.Length ? list[index] : null;

    private static void Show(GameObject? go, bool on)
    {
        if (go.Alive()) go!.SetActive(on);
    }

    private static Color Unpack(uint packed)
    {
        var v = ColorPack.Unpack(packed);
        return new Color(v.X, v.Y, v.Z, v.W);
    }
}
