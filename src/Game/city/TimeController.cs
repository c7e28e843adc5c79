using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The day clock: a clock that runs on game time from a start hour, a sun that turns about the world's
/// x axis with it (0 to 100 degrees over the day, 180 to 360 over the night) and a moon that takes over
/// as the sun sinks; the ambient light follows the day weight, and the clock shows as "HH:mm".
/// </summary>
public sealed class TimeController : Component
{
    [Tunable("Clock seconds per second of game time", "x")]
    public float timeMultiplier = 60f;
    [Tunable("Clock time at the start", "hours")]
    public float startHour = 12f;
    public Light? sunLight;
    [Tunable("Sunrise", "hours")]
    public float sunRiseHour = 6f;
    [Tunable("Sunset", "hours")]
    public float sunSetHour = 18f;
    public Color dayAmbientLight = new(0.42f, 0.44f, 0.5f, 1f), nightAmbientLight = new(0.08f, 0.09f, 0.14f, 1f);
    /// <summary>Maps the sun's height (its forward direction against straight down) to the day weight.</summary>
    public AnimationCurve lightChangeCurve = AnimationCurve.Linear(-0.2f, 0f, 0.3f, 1f);
    public float maxSunLightIntensity = 1.1f;
    public Light? moonLight;
    public float maxMoonLightIntensity = 0.35f;
    public Text? timeText;

    public DateTime currentTime;
    public TimeSpan sunRiseTime, sunSetTime;

    /// <summary>The sun's angle about the x axis on the last frame, in degrees.</summary>
    public float SunAngle { get; private set; }

    protected override void Awake()
    {
        currentTime = World.Clock.Now.Date + TimeSpan.FromHours(startHour);
        sunRiseTime = TimeSpan.FromHours(sunRiseHour);
        sunSetTime = TimeSpan.FromHours(sunSetHour);
    }

    protected override void Update()
    {
        currentTime = currentTime.AddSeconds(World.Time.DeltaTime * timeMultiplier);
        if (timeText is not null)
        {
            var shown = currentTime.ToString("HH:mm", CultureInfo.InvariantCulture);
            if (timeText.text != shown) timeText.text = shown;
        }
        SunAngle = SunAngleAt(currentTime.TimeOfDay, sunRiseTime, sunSetTime);
        if (sunLight is null) return;
        sunLight.Transform.Rotation = MathUtil.Euler(SunAngle, 0f, 0f);
        var k = Math.Clamp(lightChangeCurve.Evaluate(Vector3.Dot(sunLight.Transform.Forward, -Vector3.UnitY)), 0f, 1f);
        sunLight.intensity = maxSunLightIntensity * k;
        if (moonLight is not null) moonLight.intensity = maxMoonLightIntensity * (1f - k);
        RenderSettings.Of(World).AmbientLight = nightAmbientLight + (dayAmbientLight + nightAmbientLight * -1f) * k;
    }

    /// <summary>
    /// The sun's angle at a time of day: by day (strictly between sunrise and sunset) 100 times the
    /// share of the day gone; otherwise 180 plus 180 times the share of the night gone (180 when the
    /// night has no length).
    /// </summary>
    public static float SunAngleAt(TimeSpan t, TimeSpan sunRise, TimeSpan sunSet)
    {
        if (sunRise < t && t < sunSet)
            return 100f * Share(CalculateTimeDifference(sunRise, t), CalculateTimeDifference(sunRise, sunSet));
        return 180f + 180f * Share(CalculateTimeDifference(sunSet, t), CalculateTimeDifference(sunSet, sunRise));
    }

    /// <summary>The span from one time of day to the next: to - from, plus 24 hours when that is negative.</summary>
    public static TimeSpan CalculateTimeDifference(TimeSpan fromTime, TimeSpan toTime)
    {
        var d = toTime - fromTime;
        return d < TimeSpan.Zero ? d + TimeSpan.FromHours(24) : d;
    }

    private static float Share(TimeSpan part, TimeSpan whole) =>
        whole.TotalMinutes <= 0 ? 0f : Math.Clamp((float)(part.TotalMinutes / whole.TotalMinutes), 0f, 1f);
}
