/*
 * Runs the countdown as one routine of about five seconds: one to cover the screen, one to settle
 * the placed car, then one for each of three lights. DuelUI starts it through StartCountDown, and
 * the car ignores player input from its placement until the end.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Kestrune.Net;

/// <summary>The race countdown: covers the screen, puts the local car on its start place with its controls locked, then three lights and go.</summary>
public class RaceCount : Component
{
    public GameObject? _321Panel;
    public GameObject[] lights = [];
    public AudioSource? _321Effect;

    private Routine? _running;

    public static RaceCount? Instance => World.TryCurrent?.GetSystem<RaceCount>();

    protected override void Awake() => World.SetService(this);

    protected override void OnDestroy()
    {
        if (World.GetSystem<RaceCount>() == this) World.RemoveService(this);
    }

    public void StartCountDown(CarNetSync? stream, Vector3 position, Quaternion rotation)
    {
        // Ends a countdown still in progress, so two routines never move the car and switch the
        // lights at once.
        StopRoutine(_running);
        _running = StartRoutine(CountDownIE(stream, position, rotation));
    }

    private IEnumerator CountDownIE(CarNetSync? stream, Vector3 position, Quaternion rotation)
    {
        foreach (var l in lights) l.SetActive(false);
        ChatUIManager.Instance?.StartFade(1f, 1f);
        yield return new WaitSeconds(1f);
        // Read after the first wait, so the car is the one the stream has once the fade has had
        // its second.
        var car = stream?.carController;
        if (car is not null && car.Alive())
        {
            car.Transform.SetPositionAndRotation(position, rotation);
            if (car.body is { } body)
            {
                // Clears the motion from the city drive, which would otherwise carry the car off
                // its start place.
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            car.takesPlayerInput = false;
        }
        stream?.Transform.SetPositionAndRotation(position, rotation);
        yield return new WaitSeconds(1f);
        ChatUIManager.Instance?.StartFade(0f, 1f);
        _321Panel?.SetActive(true);
        _321Effect?.Play();
        if (lights.Length > 0) lights[0].SetActive(true);
        yield return new WaitSeconds(1f);
        if (lights.Length > 1) lights[1].SetActive(true);
        yield return new WaitSeconds(1f);
        if (lights.Length > 2) lights[2].SetActive(true);
        yield return new WaitSeconds(1f);
        _321Panel?.SetActive(false);
        // Tested again because the car may have been destroyed during the four seconds of waits
        // since it was locked.
        if (car is not null && car.Alive()) car.takesPlayerInput = true;
        _running = null;
    }
}
