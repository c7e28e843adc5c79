/*
 * Tests two small car components in a bare world: the simple Car_Controller and the CarAI input
 * copier. The controller tests build a four-wheeled car with one brake lamp, set its input fields
 * and call Engine directly, then read the torques, steering angles and lamp it wrote. The direct
 * call matters because world steps alone leave a car that is not the local player's untouched,
 * which has its own test. The copier test instead lets one world frame carry the values across.
 */
using System.Numerics;
using Engine;
using Vehicles;

public class SimpleCarControllerTests
{
    private static (Car_Controller Car, WheelCollider[] Wheels, Light[] Lamps) Car(World world, Car_Controller.DriveType drive)
    {
        var root = new GameObject(world, "SimpleCar");
        root.AddComponent<Rigidbody>();
        // The expected arrays in the tests rely on this order: 0 and 1 are the front wheels (z
        // 1.3), 2 and 3 the rear ones (z -1.3), with even numbers on the left.
        var wheels = Enumerable.Range(0, 4).Select(i =>
        {
            var w = new GameObject(world, "Wheel" + i);
            w.Transform.SetParent(root.Transform, false);
            w.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, 0.3f, i < 2 ? 1.3f : -1.3f);
            return w.AddComponent<WheelCollider>();
        }).ToArray();
        var lamps = new[] { new GameObject(world, "Brake").AddComponent<Light>() };
        var car = root.AddComponent(new Car_Controller
        {
            driveType = drive,
            wheel_Colliders = wheels,
            wheel_Transforms = wheels.Select(w => new GameObject(world, "Mesh").Transform).ToArray(),
            brakeLights = lamps,
        });
        // One frame lets the components run their set-up before a test writes inputs or calls
        // Engine.
        world.Frame(0.02f);
        return (car, wheels, lamps);
    }

    /// <summary>
    /// Braking is strongest when the input opposes the motion, and it scales with the input: -1
    /// gives 1000 in front and 500 behind, while 0.5 gives 500 and 250. Inside the dead zone a flat
    /// 200 acts on the wheels and the lamp stays dark.
    /// </summary>
    public static TheoryData<string, float, bool, bool, float[], float> Brakes => new()
    {
        // case, input, reversing, handbrake, brake torque of the four wheels, brake lamp
        { "coasting inside the dead zone", 0.03f, false, false, [200f, 200f, 200f, 200f], 0f },
        { "pulling back while rolling forward", -1f, false, false, [1000f, 1000f, 500f, 500f], 1f },
        { "pushing on while reversing", 0.5f, true, false, [500f, 500f, 250f, 250f], 1f },
        { "driving on", 1f, false, false, [0f, 0f, 0f, 0f], 0f },
        { "handbrake whatever the input", 1f, false, true, [0f, 0f, 1000f, 1000f], 1f },
    };

    [Theory]
    [MemberData(nameof(Brakes))]
    public void Brakes_and_lamps_follow_the_input_against_the_motion(string @case, float input, bool reversing, bool handBrake, float[] brakes, float lamp)
    {
        using var rig = new WorldRig();
        var (car, wheels, lamps) = Car(rig.World, Car_Controller.DriveType.Rear_Drive);
        (car.motorInput, car.isReversing, car.handBrake, car.steerInput) = (input, reversing, handBrake, -0.5f);
        car.Engine();
        Assert.True(brakes.SequenceEqual(wheels.Select(w => w.brakeTorque)), @case);
        Assert.Equal(lamp, lamps[0].intensity);
        // Drive torque goes to the driven axle even while braking; the front wheels steer.
        Assert.Equal(new[] { 0f, 0f, input * 1000f, input * 1000f }, wheels.Select(w => w.motorTorque));
        // A steerInput of -0.5 turns the front wheels by -17 degrees, that is 34 degrees per unit
        // of input.
        Assert.Equal(new[] { -17f, -17f, 0f, 0f }, wheels.Select(w => w.steerAngle));
    }

    [Theory]
    [InlineData(Car_Controller.DriveType.Front_Drive, new[] { 1000f, 1000f, 0f, 0f })]
    [InlineData(Car_Controller.DriveType.Both_Drive, new[] { 1000f, 1000f, 1000f, 1000f })]
    public void The_drive_type_picks_the_driven_wheels(Car_Controller.DriveType drive, float[] torque)
    {
        using var rig = new WorldRig();
        var (car, wheels, _) = Car(rig.World, drive);
        car.motorInput = 1f;
        car.Engine();
        Assert.Equal(torque, wheels.Select(w => w.motorTorque));
    }

    [Fact]
    public void A_car_that_is_not_the_local_player_s_does_nothing_after_its_set_up()
    {
        using var rig = new WorldRig();
        var (car, wheels, lamps) = Car(rig.World, Car_Controller.DriveType.Both_Drive);
        // Together with the handbrake, this input would give both drive and brake torque if Engine
        // ran, so zeros on the wheels show that the steps skipped it.
        car.motorInput = -1f;
        car.handBrake = true;
        FixedSteps.Seconds(rig.World, 0.2f);
        Assert.All(wheels, w => Assert.Equal((0f, 0f), (w.motorTorque, w.brakeTorque)));
        Assert.Equal(0f, lamps[0].intensity);
    }

    [Fact]
    public void The_computer_driver_copier_pins_the_controller_but_not_its_fuel()
    {
        using var rig = new WorldRig();
        var root = new GameObject(rig.World, "Car");
        var controller = root.AddComponent<CarController>();
        // Read before the copier is added, so the last assertion shows that its fuelInput of 0 did
        // not reach the tank.
        var fuel = controller.FuelTank;
        root.AddComponent(new CarAI
        {
            carController = controller,
            throttleInput = 0.6f, brakeInput = 0.1f, steerInput = 0.3f, handbrakeInput = 0.2f, boostInput = 1f, clutchInput = 0.5f,
            gear = 2, direction = -1, engineRunning = true, lowBeamHeadLightsOn = true, highBeamHeadLightsOn = true,
            indicatorsOn = IndicatorState.All, fuelInput = 0f,
        });
        rig.World.Frame(0.02f);
        Assert.Equal((0.6f, 0.1f, 0.3f, 0.2f, 1f, 0.5f), (controller.throttleInput, controller.brakeInput, controller.steerInput, controller.handbrakeInput, controller.boostInput, controller.clutchInput));
        Assert.Equal(-1, controller.Direction);
        Assert.True(controller.EngineRunning && controller.lowBeamHeadLightsOn && controller.highBeamHeadLightsOn);
        Assert.Equal(IndicatorState.All, controller.indicatorsOn);
        Assert.Equal(fuel, controller.FuelTank);
    }
}
