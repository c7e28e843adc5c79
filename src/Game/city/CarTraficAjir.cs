using System.Numerics;
using Engine;

/// <summary>A traffic car's alarm: sounds whenever something drives into the car's trigger.</summary>
public class CarTraficAjir : Component
{
    /// <summary>How far the trigger reaches past the body's collider at the sides and the ends, metres.</summary>
    public const float Reach = 0.15f;

    public AudioSource? ajir;

    /// <summary>A solid collider coming in sounds the alarm; another car's alarm zone touching this one does not.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.isTrigger) ajir?.Play();
    }

    /// <summary>
    /// Gives a car model its alarm: a trigger around its body collider (no lower than the body, so the
    /// road never sets it off) with the alarm sound, heard near the car.
    /// </summary>
    public static CarTraficAjir? Fit(GameObject car)
    {
        if (car.Transform.Find("BodyCollider")?.GameObject.GetComponent<BoxCollider>() is not { } body) return null;
        var go = new GameObject(car.World, "AlarmTrigger") { Layer = car.Layer };
        go.Transform.SetParent(car.Transform, false);
        go.Transform.LocalPosition = body.Transform.LocalPosition + body.center;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.size = body.size + new Vector3(2 * Reach, 0f, 2 * Reach);
        trigger.isTrigger = true;
        var sound = go.AddComponent(new AudioSource
        {
            playOnAwake = false,
            clip = AlarmClip,
            spatialBlend = 1f,
            minDistance = 4f,
            maxDistance = 60f,
        });
        return go.AddComponent(new CarTraficAjir { ajir = sound });
    }

    private static readonly AudioClip AlarmClip = AudioClip.Tone("ajir", 880f, 1.4f, 0.45f, ToneShape.Square);
}
