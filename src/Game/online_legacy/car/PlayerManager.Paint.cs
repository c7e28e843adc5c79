/*
 * Turns the synchronised values of the cars into materials, visible parts and controller figures.
 * A hook on any car ends up in UpdateCarParameters, which passes the work to the car this client
 * owns; that car resets its own parts and then runs Paint over the whole car list. Paint reads the
 * values and part lists of the car being painted, while the under-glow shader and texture come
 * from the car doing the painting. The helpers Index, At and ShowOnly give stored part numbers one
 * meaning: negative is item 0, and a number beyond the list selects nothing.
 */
using Engine;
using Vehicles;

// The repaint: every hook redraws every car this client knows from its synchronised values,
// starting from the car the client owns, and gives each car's controller its tuning.
public partial class PlayerManager
{
    public const float MaxEngineRpm = 7000f, ShiftDownRpm = 3000f, ShiftUpRpm = 5250f;
    private static readonly Color White = new(1f, 1f, 1f, 1f);
    private static readonly Color NoUnderGlow = new(0f, 0f, 0f, 1f);
    private static readonly Color OwnGlassReset = new(0f, 0f, 0f, 0.27f);

    /// <summary>
    /// Null until the first repaint with a lit colour. Awake sets it back to null, so a car copied
    /// from a template makes its own material.
    /// </summary>
    private Material? _underGlowMaterial;

    /// <summary>The under-glow material of this car, made once from the painting car's shader and reused on every repaint.</summary>
    public Material? UnderGlowMaterial => _underGlowMaterial;

    /// <summary>Repaints and re-tunes every car of the legacy car list, from the car this client owns.</summary>
    public void UpdateCarParameters()
    {
        var cars = CarPlayers;
        // The nested call goes one level deep, because the car it reaches is owned and skips this
        // branch. With no living owned car in the list nothing is painted; the values stay in
        // their variables for a later repaint.
        if (!isOwned)
        {
            foreach (var c in cars)
                if (c.Alive() && c.isOwned)
                {
                    c.UpdateCarParameters();
                    return;
                }
            return;
        }
        // Must come before the loop: Paint switches the chosen spoiler and exhaust on but does not
        // switch the previous one off. When this car goes from spoiler 2 to 3, the reset hides 2
        // and Paint then shows 3.
        ResetOwnParts();
        for (var i = 0; i < cars.Count; i++)
            if (cars[i].Alive()) Paint(cars[i]);
    }

    private void ResetOwnParts()
    {
        foreach (var r in Bodies(this))
        {
            var m = r.material;
            m.SetColor("_Color", White);
            m.SetTexture("_DiffuseMap", poosteha.Length > 0 ? poosteha[0] : null);
            m.SetColor("_DiffuseColor", White);
        }
        if (glassColor.Alive()) glassColor.material.SetColor("_Color", OwnGlassReset);
        for (var i = 0; i < spoiler.Length; i++)
        {
            if (!spoiler[i].Alive()) continue;
            spoiler[i].SetActive(false);
            // Item 0 keeps the colour of its own material; Paint makes the same exception, for
            // spoilers and for exhausts.
            if (i != 0 && spoiler[i].GetComponent<MeshRenderer>() is { } r) r.material.SetColor("_Color", White);
        }
        foreach (var mount in egzoz)
        {
            if (!mount.Alive()) continue;
            for (var i = 0; i < mount.exhausts.Length; i++)
            {
                var option = mount.exhausts[i];
                option.obj.OrNull()?.SetActive(false);
                if (i == 0) continue;
                foreach (var r in option.meshs)
                    if (r.Alive()) r.material.SetColor("_Color", White);
            }
        }
        foreach (var wheel in Wheels(this))
            foreach (var t in wheel.tire) t.OrNull()?.SetActive(false);
    }

    private void Paint(PlayerManager c)
    {
        // Called on c, not on the painting car, so the paint, wrap list and wrap number are those
        // of the car being painted.
        foreach (var r in Bodies(c)) c.PaintAsBody(r);
        if (c.extra.Alive())
        {
            c.separAghab.OrNull()?.SetActive(c.SeparA.Value == 1);
            c.separJelo.OrNull()?.SetActive(c.SeparJ.Value == 1);
            c.PaintAsBody(c.separJelo.OrNull()?.GetComponent<MeshRenderer>());
            c.PaintAsBody(c.separAghab.OrNull()?.GetComponent<MeshRenderer>());
            var mats = c.extra.materials;
            // The third material exists only on some renderers, hence the length check before
            // index 2.
            if (mats.Length > 2) mats[2].SetColor("_Color", ExtraBodyColour(c.car.Value));
        }
        if (c.frontBumperObj.Length > 0)
        {
            c.PaintAsBody(At(c.frontBumperMesh, c.frontBumperNum.Value));
            ShowOnly(c.frontBumperObj, c.frontBumperNum.Value);
        }
        if (c.rearBumperObj.Length > 0)
        {
            c.PaintAsBody(At(c.rearBumperMesh, c.rearBumperNum.Value));
            ShowOnly(c.rearBumperObj, c.rearBumperNum.Value);
        }
        if (c.hoodObj.Length > 0)
        {
            var hood = Index(c.hoodNum.Value);
            ShowOnly(c.hoodObj, hood);
            // The hood takes the body paint on model 39 only for hoods 0 and 1, and on model 35
            // for every hood; on other models its material is left alone.
            if ((c.CarNumber.Value == 39 && hood is 0 or 1) || c.CarNumber.Value == 35) c.PaintAsBody(At(c.hoodMesh, hood));
        }
        if (c.SkidObj.Length > 0)
        {
            var skid = Index(c.skidNum.Value);
            ShowOnly(c.SkidObj, skid);
            // Narrower than the hood rule: on model 39 only skirt 1 is painted, on model 35 every
            // skirt.
            if ((c.CarNumber.Value == 39 && skid == 1) || c.CarNumber.Value == 35) c.PaintAsBody(At(c.SkidMesh, skid));
        }
        if (c.bodyKits.Length > 0)
        {
            ShowOnly(c.bodyKits, c.bodyKitsNum.Value);
            c.PaintAsBody(At(c.kitsMesh, c.bodyKitsNum.Value));
        }
        if (c.glassColor.Alive())
        {
            var mats = c.glassColor.materials;
            if (mats.Length > 0) mats[0].SetColor("_BaseColor", c.glass.Value);
            // The second material is tinted only when there are exactly two; with three or more,
            // only the first changes.
            if (mats.Length == 2) mats[1].SetColor("_BaseColor", c.glass.Value);
        }
        var spoilerNum = Index(c.spoilerNum.Value);
        if (At(c.spoiler, spoilerNum) is { } shown)
        {
            shown.SetActive(true);
            if (spoilerNum != 0 && shown.GetComponent<MeshRenderer>() is { } r) r.material.SetColor("_Color", c.spoilerColor.Value);
        }
        var tyre = Index(c.tireNum.Value);
        var wheels = Wheels(c);
        // Tyre models go off on every wheel found, but the chosen one comes on only for the first
        // four, in the order of the tires list.
        foreach (var wheel in wheels)
            foreach (var t in wheel.tire) t.OrNull()?.SetActive(false);
        foreach (var wheel in wheels.Take(4)) At(wheel.tire, tyre)?.SetActive(true);
        PaintGlassSticker(c);
        PaintUnderGlow(c);
        if (c.GetComponent<CarController>() is { } controller) Tune(c, controller);
        var exhaust = Index(c.egzozNum.Value);
        foreach (var mount in c.egzoz)
        {
            // Checked for each mount, since the mounts may hold lists of different lengths; one
            // that lacks the option is skipped and the others still show theirs.
            if (!mount.Alive() || exhaust >= mount.exhausts.Length) continue;
            var option = mount.exhausts[exhaust];
            option.obj.OrNull()?.SetActive(true);
            if (exhaust == 0) continue;
            foreach (var r in option.meshs)
                if (r.Alive()) r.material.SetColor("_Color", c.egzozColor.Value);
        }
    }

    private static void PaintGlassSticker(PlayerManager c)
    {
        if (c.glassBarchasb.OrNull()?.GetComponent<Renderer>() is not { } r) return;
        var n = Index(c.glassBarchasbNum.Value);
        // A number beyond the list leaves the current sticker and tint as they are. Number 0 sets
        // the first texture but does not touch the tint.
        if (n >= c.glassBarchasbs.Length) return;
        var m = r.material;
        m.SetTexture("_MainTex", c.glassBarchasbs[n]);
        if (n != 0) m.SetColor("_Color", c.glassBarchacbColor.Value);
    }

    private void PaintUnderGlow(PlayerManager c)
    {
        if (!c.underLight.Alive()) return;
        // Switched off first, so a change to the "none" colour hides a glow that an earlier
        // repaint had turned on.
        c.underLight.SetActive(false);
        var colour = c.underLightColor.Value;
        if (!IsLit(colour)) return;
        c.underLight.SetActive(true);
        if (c.underLight.GetComponent<Renderer>() is not { } r) return;
        // The shader is used only when the material is first made; the colour and texture below
        // are written again on each lit repaint.
        var m = c._underGlowMaterial ??= new Material(shader ?? Shader.Lit) { Name = "Under glow" };
        r.sharedMaterial = m;
        m.SetFloat("_Mode", 2f);
        m.SetFloat("_Glossiness", 1f);
        m.SetFloat("_Metallic", 0f);
        m.SetInt("_SrcBlend", 5);
        m.SetInt("_DstBlend", 10);
        m.SetInt("_ZWrite", 0);
        m.EnableKeyword("_ALPHABLEND_ON");
        m.RenderQueue = 3700;
        m.SetColor("_Color", colour);
        m.SetTexture("_MainTex", underLightTex);
        m.EnableKeyword("_EMISSION");
        m.SetColor("_EmissionColor", colour); // times the linear-to-gamma of 1, which is 1
    }

    /// <summary>False for (0, 0, 0, 1), the colour that means no under-glow.</summary>
    public static bool IsLit(Color c)
    {
        // Squared distance over all four channels, so 1e-10 means a distance of 0.00001. (0, 0, 0,
        // 1) gives 0 and is unlit; (0, 0, 0, 0) differs by 1 in alpha and counts as lit.
        float dr = c.r - NoUnderGlow.r, dg = c.g - NoUnderGlow.g, db = c.b - NoUnderGlow.b, da = c.a - NoUnderGlow.a;
        return dr * dr + dg * dg + db * db + da * da >= 1e-10f;
    }

    private static void Tune(PlayerManager c, CarController car)
    {
        car.useTurbo = false;
        car.useNOS = c.nitro.Value == 1;
        // The last gear gets the same limit as topSpeed. The length check is needed because ^1
        // throws on an empty array.
        if (car.gears.Length > 0) car.gears[^1].maxSpeed = c.maxSpeed.Value;
        car.topSpeed = c.maxSpeed.Value;
        // Null or any other text matches no case and leaves the drive type as it was.
        switch (c.diphransil.Value)
        {
            case "AWD": car.driveType = Vehicles.DriveType.AWD; break;
            case "RWD": car.driveType = Vehicles.DriveType.RWD; break;
            case "FWD": car.driveType = Vehicles.DriveType.FWD; break;
        }
        car.maxEngineTorque = c.maxEngineTorque.Value;
        car.brakeTorque = c.brakeTorque.Value;
        car.maxEngineRPM = MaxEngineRpm;
        car.gearShiftDownRPM = ShiftDownRpm;
        car.gearShiftUpRPM = ShiftUpRpm;
    }

    /// <summary>The body colour's value raised to at least 0.35, alpha 1: the extra body renderer's third material.</summary>
    public static Color ExtraBodyColour(Color body)
    {
        // Hue and saturation are kept while brightness is raised: (0.2, 0, 0) has value 0.2 and
        // becomes (0.35, 0, 0), and black becomes a grey of 0.35.
        Color.RGBToHSV(body, out var h, out var s, out var v);
        var c = Color.HSVToRGB(h, s, Math.Clamp(v, 0.35f, 1f));
        return new Color(c.r, c.g, c.b, 1f);
    }

    private void PaintAsBody(Renderer? r)
    {
        if (!r.Alive()) return;
        var m = r.material;
        m.SetColor("_Color", car.Value);
        // A wrap number beyond the list gives null here, which clears the wrap texture.
        m.SetTexture("_DiffuseMap", At(poosteha, poostehNum.Value));
        m.SetColor("_DiffuseColor", carPoostehColor.Value);
    }

    private static IEnumerable<Renderer> Bodies(PlayerManager c)
    {
        if (c.carColor.Alive()) yield return c.carColor;
        if (c.carColor2.Alive()) yield return c.carColor2;
    }

    private static List<Wheel> Wheels(PlayerManager c) =>
        c.tires.Select(t => t.OrNull()?.GetComponent<Wheel>()).OfType<Wheel>().ToList();

    /// <summary>Deactivates every object of the list, then activates the one at the index (a negative index is the default item 0).</summary>
    private static void ShowOnly(GameObject[] list, int index)
    {
        // With three objects, index -1 shows item 0, while index 3 leaves all of them hidden.
        foreach (var o in list) o.OrNull()?.SetActive(false);
        At(list, index)?.SetActive(true);
    }

    /// <summary>A stored -1 means the default item: every negative index paints as 0.</summary>
    public static int Index(int stored) => Math.Max(stored, 0);

    /// <summary>The entry at the index (negative as 0); none beyond the list, which the car model does not have.</summary>
    private static T? At<T>(T[] list, int index) where T : class
    {
        var i = Index(index);
        return i < list.Length ? list[i] : null;
    }
}
