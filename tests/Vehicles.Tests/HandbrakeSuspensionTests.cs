/*
 * Checks that the player's car takes its rear suspension heights from stored preferences and
 * lowers them while the handbrake is pulled on the move. Each test picks the drive type and stores
 * its keys before it registers the car, then runs the world and reads SuspensionDistance from the
 * wheels. Keys start with the car's name, "Car" here, unless tuningKeyName gives another.
 */
using Engine;

namespace Vehicles.Tests;

public sealed class HandbrakeSuspensionTests
{
    /// <summary>
    /// Without a usable key a wheel stays at 0.45. The handbrake takes 0.2 off both sides: 0.6 and
    /// 0.5 become 0.4 and 0.3. With 0.34 on the left the result would be 0.14, which is too low, so
    /// neither side moves, not even the right one that had room. Stored keys have no effect on a
    /// rear-wheel drive car or on one that is not the player's.
    /// </summary>
    public static TheoryData<string, DriveType, bool, (string Key, float Value)[], bool, float, float> Cases => new()
    {
        // case, drive, player's car, stored keys, handbrake pulled while rolling, rear right, rear left
        { "stored heights", DriveType.FWD, true, new[] { ("Car_RearRightSuspensionsDistance", 0.6f), ("Car_RearLeftSuspensionsDistance", 0.5f) }, false, 0.6f, 0.5f },
        { "plain rear key as default", DriveType.FWD, true, new[] { ("Car_RearSuspensionsDistance", 0.3f) }, false, 0.3f, 0.3f },
        { "nothing stored", DriveType.FWD, true, Array.Empty<(string, float)>(), false, 0.45f, 0.45f },
        { "pulled at speed", DriveType.FWD, true, new[] { ("Car_RearRightSuspensionsDistance", 0.6f), ("Car_RearLeftSuspensionsDistance", 0.5f) }, true, 0.4f, 0.3f },
        { "pulled, would drop too low", DriveType.FWD, true, new[] { ("Car_RearRightSuspensionsDistance", 0.6f), ("Car_RearLeftSuspensionsDistance", 0.34f) }, true, 0.6f, 0.34f },
        { "rear-wheel drive", DriveType.RWD, true, new[] { ("Car_RearRightSuspensionsDistance", 0.7f) }, false, 0.45f, 0.45f },
        { "not the player's car", DriveType.FWD, false, new[] { ("Car_RearRightSuspensionsDistance", 0.7f) }, false, 0.45f, 0.45f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_handbrake_sets_the_rear_suspension_from_the_stored_heights(string name, DriveType drive, bool player, (string Key, float Value)[] stored, bool pulled, float rearRight, float rearLeft)
    {
        using var g = new TestGround();
        g.Car.driveType = drive;
        foreach (var (k, v) in stored) g.World.Prefs.SetFloat(k, v);
        if (player) g.Registry.RegisterPlayerVehicle(g.Car);
        var input = g.World.Input;
        // W moves only a registered car; in the last case the car ignores it.
        input.SetKey(Key.W, true);
        g.Seconds(2f);
        if (pulled)
        {
            input.SetKey(Key.Space, true);
            g.Seconds(0.1f);
            // The lowering is for a rolling car, so this makes sure the handbrake has not already
            // stopped it before the heights are read.
            Assert.True(g.Car.ForwardSpeed > 3f, $"{name}: {g.Car.ForwardSpeed} km/h, gear {g.Car.CurrentGear}, rpm {g.Car.EngineRPM}");
        }
        Assert.Equal(rearRight, g.Car.RearRightWheel!.SuspensionDistance, 4);
        Assert.Equal(rearLeft, g.Car.RearLeftWheel!.SuspensionDistance, 4);
        // The front axle must keep its height in each case.
        Assert.Equal(0.45f, g.Car.FrontLeftWheel!.SuspensionDistance, 4);
    }

    [Fact]
    public void A_car_renamed_in_its_scene_reads_the_keys_of_its_tuning_name()
    {
        using var g = new TestGround();
        g.Car.driveType = DriveType.FWD;
        g.Car.tuningKeyName = "5(Clone)";
        g.World.Prefs.SetFloat("Car_RearRightSuspensionsDistance", 0.7f);
        // Both names have a key for the right wheel, so 0.6 proves that the tuning name is the one
        // read. The left wheel has no key and keeps 0.45.
        g.World.Prefs.SetFloat("5(Clone)_RearRightSuspensionsDistance", 0.6f);
        g.Registry.RegisterPlayerVehicle(g.Car);
        g.Seconds(0.2f);
        Assert.Equal(0.6f, g.Car.RearRightWheel!.SuspensionDistance, 4);
        Assert.Equal(0.45f, g.Car.RearLeftWheel!.SuspensionDistance, 4);
    }

    [Fact]
    public void Releasing_the_handbrake_brings_the_stored_heights_back()
    {
        using var g = new TestGround();
        g.Car.driveType = DriveType.FWD;
        // The plain rear key serves both sides, so the right wheel must come back to 0.5 once
        // Space is up.
        g.World.Prefs.SetFloat("Car_RearSuspensionsDistance", 0.5f);
        g.Registry.RegisterPlayerVehicle(g.Car);
        g.World.Input.SetKey(Key.W, true);
        g.World.Input.SetKey(Key.Space, true);
        g.Seconds(1f);
        g.World.Input.SetKey(Key.Space, false);
        g.Seconds(0.1f);
        Assert.Equal(0.5f, g.Car.RearRightWheel!.SuspensionDistance, 4);
    }
}
