/*
 * Keeps suspension settings as single floats in the world's preferences. Save reads the four
 * wheels and writes wheel and axle figures through Put; Load goes through the car's wheels and
 * fills each collider through Take. Keys start with the car object's name, so cars with the same
 * name share one set and a renamed car no longer finds its own. Numbers that are not finite are
 * dropped both on writing and on reading.
 */
using Engine;

namespace Vehicles;

/// <summary>
/// A car's suspension tuning in the preference store, under keys made of the car object's name
/// and a fixed word: suspension distances, cambers, springs and dampers, per axle and per wheel.
/// </summary>
public static class VehicleTuningStore
{
    public const float DefaultDistance = 0.45f;
    /// <summary>
    /// These endings are part of the stored keys, for example "Car_FrontCamber" for an object named
    /// Car. Changing one cuts off the values already saved under it.
    /// </summary>
    public const string FrontDistance = "_FrontSuspensionsDistance";
    public const string RearDistance = "_RearSuspensionsDistance";
    public const string FrontLeftDistance = "_FrontLeftSuspensionsDistance";
    public const string FrontRightDistance = "_FrontRightSuspensionsDistance";
    public const string RearLeftDistance = "_RearLeftSuspensionsDistance";
    public const string RearRightDistance = "_RearRightSuspensionsDistance";
    public const string FrontCamber = "_FrontCamber";
    public const string RearCamber = "_RearCamber";
    public const string FrontLeftCamber = "_FrontLeftCamber";
    public const string FrontRightCamber = "_FrontRightCamber";
    public const string RearLeftCamber = "_RearLeftCamber";
    public const string RearRightCamber = "_RearRightCamber";
    public const string FrontSpring = "_FrontSuspensionsSpring";
    public const string RearSpring = "_RearSuspensionsSpring";
    public const string FrontDamper = "_FrontSuspensionsDamper";
    public const string RearDamper = "_RearSuspensionsDamper";

    /// <summary>Writes the car's tuning (the axle figures are the average of its two wheels).</summary>
    public static void Save(CarController car)
    {
        var prefs = car.World.Prefs;
        var n = car.GameObject.Name;
        var fl = car.FrontLeftWheel?.Wheel;
        var fr = car.FrontRightWheel?.Wheel;
        var rl = car.RearLeftWheel?.Wheel;
        var rr = car.RearRightWheel?.Wheel;
        // A missing wheel gives null, which Put skips, so a value stored earlier under that key
        // stays as it was.
        Put(prefs, n + FrontLeftDistance, fl?.suspensionDistance);
        Put(prefs, n + FrontRightDistance, fr?.suspensionDistance);
        Put(prefs, n + RearLeftDistance, rl?.suspensionDistance);
        Put(prefs, n + RearRightDistance, rr?.suspensionDistance);
        // Distances of 0.40 and 0.50 store 0.45 here. Load turns to this figure when a wheel has
        // no key of its own.
        Put(prefs, n + FrontDistance, Average(fl?.suspensionDistance, fr?.suspensionDistance));
        Put(prefs, n + RearDistance, Average(rl?.suspensionDistance, rr?.suspensionDistance));
        Put(prefs, n + FrontLeftCamber, fl?.camber);
        Put(prefs, n + FrontRightCamber, fr?.camber);
        Put(prefs, n + RearLeftCamber, rl?.camber);
        Put(prefs, n + RearRightCamber, rr?.camber);
        Put(prefs, n + FrontCamber, Average(fl?.camber, fr?.camber));
        Put(prefs, n + RearCamber, Average(rl?.camber, rr?.camber));
        // Springs and dampers are kept per axle alone, so different left and right values come
        // back equal: 30000 and 34000 both load as 32000.
        Put(prefs, n + FrontSpring, Average(fl?.spring, fr?.spring));
        Put(prefs, n + RearSpring, Average(rl?.spring, rr?.spring));
        Put(prefs, n + FrontDamper, Average(fl?.damper, fr?.damper));
        Put(prefs, n + RearDamper, Average(rl?.damper, rr?.damper));
    }

    /// <summary>Applies whatever tuning is stored for the car; a wheel's own key wins over its axle's. True when anything was stored.</summary>
    public static bool Load(CarController car)
    {
        var prefs = car.World.Prefs;
        var n = car.GameObject.Name;
        var any = false;
        foreach (var w in car.wheels)
        {
            if (w?.Wheel is not { } c) continue;
            var axleDistance = w.IsFront ? FrontDistance : RearDistance;
            var axleCamber = w.IsFront ? FrontCamber : RearCamber;
            var (ownDistance, ownCamber) = w.position switch
            {
                WheelPosition.FrontLeft => (FrontLeftDistance, FrontLeftCamber),
                WheelPosition.FrontRight => (FrontRightDistance, FrontRightCamber),
                WheelPosition.RearLeft => (RearLeftDistance, RearLeftCamber),
                _ => (RearRightDistance, RearRightCamber),
            };
            // The |= operator still calls Take when any is already true; a short-circuiting ||
            // would stop applying values after the first hit.
            any |= Take(prefs, n + ownDistance, n + axleDistance, ref c.suspensionDistance);
            any |= Take(prefs, n + ownCamber, n + axleCamber, ref c.camber);
            // No fallback key, since the axle's key is the one place this value is stored.
            any |= Take(prefs, n + (w.IsFront ? FrontSpring : RearSpring), null, ref c.spring);
            any |= Take(prefs, n + (w.IsFront ? FrontDamper : RearDamper), null, ref c.damper);
        }
        return any;
    }

    /// <summary>
    /// Leaves target untouched unless it returns true, so a collider keeps its present setting when
    /// nothing usable is stored.
    /// </summary>
    private static bool Take(PreferenceStore prefs, string key, string? fallbackKey, ref float target)
    {
        // The choice rests on whether the key exists, not on its value: a wheel key holding a
        // non-finite number ends in false below, without a second try at the axle key.
        var k = prefs.HasKey(key) ? key : fallbackKey is not null && prefs.HasKey(fallbackKey) ? fallbackKey : null;
        if (k is null) return false;
        var v = prefs.GetFloat(k, float.NaN);
        if (!float.IsFinite(v)) return false;
        target = v;
        return true;
    }

    private static void Put(PreferenceStore prefs, string key, float? value)
    {
        if (value is { } v && float.IsFinite(v)) prefs.SetFloat(key, v);
    }

    /// <summary>
    /// One wheel alone stands for its axle; with neither there is no value, and Put then writes
    /// nothing.
    /// </summary>
    private static float? Average(float? a, float? b) => (a, b) switch
    {
        ({ } x, { } y) => (x + y) * 0.5f,
        ({ } x, null) => x,
        (null, { } y) => y,
        _ => null,
    };
}
