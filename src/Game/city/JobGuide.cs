using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// While a job runs, names the column the player must reach next with its distance and which way it
/// lies from the driven car («ستون مسافر: ۸۵۰ متر، سمت راست»); empty otherwise.
/// </summary>
public sealed class JobGuide : Component
{
    public GameManager? manager;
    public Text? text;

    protected override void LateUpdate()
    {
        if (!text.Alive()) return;
        var (name, target) = Target();
        var car = manager?.playerTarget;
        text!.text = target is null || car is null ? "" : name + ": " + Describe(car.Transform.Position, car.Transform.Forward, target.Transform.Position);
    }

    private (string, GameObject?) Target()
    {
        if (manager?.refs is not { } refs) return ("", null);
        if (manager.TaxiRideOpen && manager.countDown is { } clock)
            return clock.passwait
                ? ("ستون مسافر", manager.passenger < refs.passengers.Length ? Shown(refs.passengers[manager.passenger]) : null)
                : ("ستون مقصد مسافر", Shown(manager.DropOff));
        if (manager.BarWorking) return ("ستون مقصد بار", Shown(refs.tahvilBarLocation));
        if (manager.isCarWork) return ("ستون تحویل خودرو", Shown(refs.tahvilLocation));
        return ("", null);
    }

    private static GameObject? Shown(GameObject? o) => o.Alive() && o!.ActiveInHierarchy ? o : null;

    /// <summary>«۸۵۰ متر، سمت راست»: the flat distance and the side the target lies on, seen along <paramref name="forward"/>.</summary>
    public static string Describe(Vector3 from, Vector3 forward, Vector3 to)
    {
        var d = new Vector2(to.X - from.X, to.Z - from.Z);
        var f = new Vector2(forward.X, forward.Z);
        var metres = (int)d.Length();
        var side = "روبه‌رو";
        if (d.LengthSquared() > 1e-4f && f.LengthSquared() > 1e-4f)
        {
            var angle = MathF.Atan2(f.X * d.Y - f.Y * d.X, Vector2.Dot(f, d)) * 180f / MathF.PI;
            // A positive angle puts the target on the left (the -X side while heading along +Z).
            side = MathF.Abs(angle) <= 30f ? "روبه‌رو" : MathF.Abs(angle) >= 150f ? "پشت سر" : angle > 0 ? "سمت چپ" : "سمت راست";
        }
        return PersianDigits.Of(metres) + " متر، " + side;
    }
}
