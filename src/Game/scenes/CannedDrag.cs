using Engine;
using Vehicles;

/// <summary>Drives the player's car into the drag start once the city has faded in, starts a race at a level, and holds the throttle and nitro down while it runs.</summary>
public class CannedDrag : Component
{
    public int level;
    private int _frames = -1;

    protected override void Update()
    {
        var city = GetComponent<GameManager>();
        var drag = GetComponent<DragManager>();
        if (city is null || drag?.startDrag is not { } start || !city.started) return;
        if (_frames < 0 && city.lastCreatedCar is { } car)
        {
            car.Transform.Position = start.Transform.Position with { Y = 0.5f };
            if (city.PlayerCar?.body is { } body) body.Velocity = System.Numerics.Vector3.Zero;
            _frames = 0;
        }
        if (++_frames == 30)
        {
            drag.SetAILevel(level);
            start.startPanel.OrNull()?.SetActive(false);
            drag.ChooseCar();
        }
        var flatOut = start.Racing ? 1f : 0f;
        World.Input.VirtualAxes[DrivingInput.ThrottleAxis] = flatOut;
        World.Input.VirtualAxes["Boost"] = flatOut;
    }
}
