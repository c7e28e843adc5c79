/*
 * Stages a police chase through two per-frame hooks. Update waits until the city, the thief and
 * the player's car exist, starts the duty once, then re-places the player's car while the chase
 * lasts. LateUpdate runs after the Updates, so it caps whatever they added to the bars.
 */
using System.Numerics;
using Engine;
using Vehicles;

/// <summary>Takes the police duty once the city has faded in, keeps the player's car behind the running thief and holds the arrest bars half full.</summary>
public class CannedChase : Component
{
    public float gap = 15f;
    public float side = 3.8f;
    public float fill = 0.5f;
    private bool _taken;

    protected override void Update()
    {
        var city = GetComponent<GameManager>();
        if (city?.thiefCode is not { } code || !city.started || city.refs?.thiefCar is not { } thief || city.lastCreatedCar is not { } own) return;
        if (!_taken)
        {
            _taken = true;
            World.FindObjectOfType<PoliceDuty>(true)?.Police();
            city.PoliceDuty();
            code.Release();
        }
        if (code.State != ThiefChase.Chasing) return;
        // The offsets follow the thief's own axes, so the car stays 15 back and 3.8 to the left
        // through bends too.
        own.Transform.SetPositionAndRotation(thief.Transform.Position - thief.Transform.Forward * gap - thief.Transform.Right * side + new Vector3(0, 0.05f, 0), thief.Transform.Rotation);
        if (own.GetComponent<CarController>()?.body is { } body && thief.GetComponent<CarController>()?.body is { } run) body.Velocity = run.Velocity;
    }

    protected override void LateUpdate()
    {
        var code = GetComponent<GameManager>()?.thiefCode;
        // Below the cap neither bar is touched.
        if (code?.bar1 is not { } bar1 || bar1.fillAmount < fill) return;
        bar1.fillAmount = fill;
        if (code.bar2 is not null) code.bar2.fillAmount = fill;
    }
}
