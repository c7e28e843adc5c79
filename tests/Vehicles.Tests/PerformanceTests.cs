/*
 * Checks the driving physics as a whole against ranges: acceleration, top speed, braking distance,
 * turning circle, drift and collisions. Each test starts from the default car settled on flat
 * ground and facing along +Z, so Z measures distance travelled and X sideways drift. Speeds read
 * from the car are in km/h, while Body.Velocity is in m/s, hence the division by 3.6. The limits
 * are ranges, which leaves room for small changes in tuning.
 */
using System.Numerics;
using Engine;

namespace Vehicles.Tests;

public sealed class PerformanceTests
{
    [Fact]
    public void The_default_car_reaches_100_in_range_and_tops_out_near_200()
    {
        using var g = new TestGround();
        g.Drive(1f);
        var t100 = g.Until(() => g.Car.Speed >= 100f, 30f);
        Assert.NotNull(t100);
        Assert.InRange(t100!.Value, 7f, 12f);
        g.Seconds(50f);
        Assert.InRange(g.Car.Speed, 185f, 205f);
        Assert.True(MathF.Abs(g.Position.X) < 3f, $"drifted sideways to x {g.Position.X}");
        Assert.True(g.CarObject.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void Braking_from_100_stops_straight_within_a_bounded_distance()
    {
        using var g = new TestGround();
        g.Drive(1f);
        g.Until(() => g.Car.Speed >= 100f, 30f);
        var start = g.Position;
        g.Drive(0f, 1f);
        // Waiting ends as soon as the car is nearly still, because a brake held at a stand would
        // select reverse and spoil the distance.
        var t = g.Until(() => g.Car.Speed < 0.5f, 20f);
        Assert.NotNull(t);
        var travelled = g.Position - start;
        // 100 km/h is 27.8 m/s, so stopping in 25 to 50 m means a mean deceleration of about 15.4
        // to 7.7 m/s².
        Assert.InRange(travelled.Z, 25f, 50f);
        Assert.True(MathF.Abs(travelled.X) < 1.5f, $"swerved {travelled.X} m");
    }

    [Fact]
    public void A_full_lock_turn_at_low_speed_drives_a_circle_of_steady_radius()
    {
        using var g = new TestGround();
        var radii = new List<float>();
        var points = new List<Vector3>();
        for (var i = 0; i < 2500; i++)
        {
            // Eases the throttle off towards 12 km/h: full up to 7, half at 9.5 and none from 12
            // on. Steering stays at full lock.
            g.Drive(Math.Clamp((12f - g.Car.Speed) / 5f, 0f, 1f), 0f, 1f);
            g.World.Frame(0.02f);
            // The first 10 s are left out, since the car is still speeding up and settling into
            // the turn.
            if (i < 500) continue;
            // Radius is speed divided by turn rate: 3 m/s at 0.6 rad/s gives 5 m.
            radii.Add(g.Body.Velocity.Length() / MathF.Abs(g.Body.AngularVelocity.Y));
            points.Add(g.Position);
        }
        var mean = radii.Average();
        Assert.InRange(mean, 3.5f, 8f);
        Assert.True(radii.Max() - radii.Min() < 0.1f * mean, $"radius wandered {radii.Min()}..{radii.Max()}");
        // The path itself keeps to one circle: every point is about one radius from the path's centre.
        var centre = points.Aggregate(Vector3.Zero, (a, b) => a + b) / points.Count;
        foreach (var p in points)
            Assert.InRange(new Vector2(p.X - centre.X, p.Z - centre.Z).Length(), mean - 0.6f, mean + 0.6f);
        Assert.True(g.Body.AngularVelocity.Y > 0f, "full right lock turns right");
    }

    [Fact]
    public void The_drift_preset_slides_where_the_grip_preset_holds()
    {
        // Returns the largest angle in degrees between the car's heading and its direction of
        // travel during 3 s of full throttle and full lock, entered at 70 km/h.
        float MaxSlip(int preset)
        {
            using var g = new TestGround();
            VehicleSettings.Of(g.World).ActivePresetIndex = preset;
            g.Drive(1f);
            g.Until(() => g.Car.Speed >= 70f, 30f);
            g.Drive(1f, 0f, 1f);
            var max = 0f;
            for (var i = 0; i < 150; i++)
            {
                g.World.Frame(0.02f);
                var local = g.CarObject.Transform.InverseTransformDirection(g.Body.Velocity);
                // The absolute Z keeps the angle between 0 and 90 degrees even if the car slides
                // backwards. With 2 m/s sideways and 10 forward it is about 11.3 degrees.
                max = MathF.Max(max, MathF.Abs(MathF.Atan2(local.X, MathF.Abs(local.Z)) * MathUtil.Rad2Deg));
                Assert.True(g.CarObject.Transform.Up.Y > 0.9f, "the car stays on its wheels");
            }
            return max;
        }
        Assert.True(MaxSlip(0) < 5f);
        Assert.True(MaxSlip(2) > 20f);
    }

    public static TheoryData<float> WallAngles => new() { 0f, 30f, 60f };

    [Theory]
    [MemberData(nameof(WallAngles))]
    public void A_car_at_150_does_not_pass_through_a_wall(float angle)
    {
        using var g = new TestGround();
        var wall = new GameObject(g.World, "Wall");
        wall.Transform.Position = new Vector3(0, 1.5f, 40f);
        // The wall is only 0.3 m thick, while at 150 km/h the car covers about 0.83 m per 0.02 s
        // step and could jump over it between steps. The width is for the slanted runs: at 60
        // degrees the car meets it about 69 m to the side.
        wall.AddComponent<BoxCollider>().size = new Vector3(600f, 3f, 0.3f);
        var heading = MathUtil.Euler(0f, angle, 0f);
        g.CarObject.Transform.Rotation = heading;
        g.Body.Velocity = Vector3.Transform(Vector3.UnitZ, heading) * (150f / 3.6f);
        g.Drive(1f);
        g.Seconds(3f);
        foreach (var name in new[] { "Body", "Cabin" })
        {
            var box = g.CarObject.Transform.Find(name)!.GameObject.GetComponent<BoxCollider>()!.Bounds;
            // z 40 is the middle of the wall, so a box may press up to 0.15 m into the near face
            // but no further.
            Assert.True(box.Max.Z < 40f, $"{name} reached z {box.Max.Z} at {angle} degrees");
        }
    }

    [Fact]
    public void Two_cars_meeting_head_on_do_not_pass_through_each_other()
    {
        using var g = new TestGround();
        var other = DefaultCar.Build(g.World, "Other", new Vector3(0, 0.05f, 30f), MathUtil.Euler(0, 180, 0));
        // Lets the second car settle on its springs before both are set moving.
        g.Seconds(0.5f);
        g.Body.Velocity = new Vector3(0, 0, 60f / 3.6f);
        other.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, -60f / 3.6f);
        g.Seconds(3f);
        // Each car does 60 km/h, so the 30 m gap closes in about 0.9 s and the rest of the 3 s
        // shows the result. The order along Z must hold, with more than 3.5 m between their
        // positions.
        Assert.True(g.Position.Z < other.Transform.Position.Z - 3.5f, $"cars at {g.Position.Z} and {other.Transform.Position.Z}");
    }
}
