/*
 * Pins the byte layout of the car input record and the limits applied when a received one is put
 * on a car. The first test writes a record with distinct values, checks fixed offsets, then reads
 * it back both as the shorter CarInput and as the whole. The second applies out-of-range values to
 * a controller.
 */
using Netcode;
using Vehicles;

public class CarInputsTests
{
    [Fact]
    public void The_record_is_the_current_input_record_and_then_the_indicator_state_in_61_bytes()
    {
        var v = new CarInputs
        {
            throttleInput = 1f, brakeInput = 0.25f, steerInput = -0.5f, handbrakeInput = 0.75f, boostInput = 0.1f, clutchInput = 0.2f,
            gear = 3, direction = -1, changingGear = true, semiAutomaticGear = false,
            FrontSus = 0.3f, FrontCamber = -2f, RearSus = 0.35f, RearCamber = 1f, fuelInput = 0.9f,
            engineRunning = true, lowBeamHeadLightsOn = true, highBeamHeadLightsOn = false, indicatorsOn = 2,
        };
        var w = new NetWriter();
        NetSerializers.WriteCarInputs(w, v);
        var bytes = w.ToArray();
        Assert.Equal(61, bytes.Length);
        Assert.Equal(CarInputs.Size, bytes.Length);
        // Six floats and two ints fill bytes 0 to 31, two flags 32 and 33, five floats 34 to 53,
        // three flags 54 to 56; the indicator int takes the last four.
        Assert.Equal(2, BitConverter.ToInt32(bytes, 57));
        Assert.Equal((byte)1, bytes[54]);
        Assert.Equal(-0.5f, BitConverter.ToSingle(bytes, 8));
        Assert.Equal(-1, BitConverter.ToInt32(bytes, 28));
        Assert.Equal(0.3f, BitConverter.ToSingle(bytes, 34));

        var head = new NetWriter();
        // Reading the same buffer as a CarInput and writing it again must give the first 57 bytes,
        // so a change to either layout alone breaks this.
        CarInput.Write(head, CarInput.Read(new NetReader(bytes)));
        Assert.Equal(bytes[..57], head.ToArray());
        Assert.Equal(v, NetSerializers.ReadCarInputs(new NetReader(bytes)));
    }

    [Fact]
    public void A_received_record_sets_only_the_seven_carried_values_in_range()
    {
        using var rig = new WorldRig();
        var world = rig.World;
        var car = new Engine.GameObject(world, "Car").AddComponent<CarController>();
        (car.clutchInput, car.handbrakeInput) = (0.4f, 0.6f);
        // 7 is cut to 1, -3 to -1, NaN becomes 0, and 99 is no indicator state and becomes Off.
        // Gear, clutch and handbrake differ from the car's own values, so copying them would show.
        new CarInputs { throttleInput = 7f, brakeInput = float.NaN, steerInput = -3f, lowBeamHeadLightsOn = true, indicatorsOn = 99, gear = 4, clutchInput = 1f }.ApplyTo(car);
        Assert.Equal((1f, 0f, -1f), (car.throttleInput, car.brakeInput, car.steerInput));
        Assert.True(car.lowBeamHeadLightsOn);
        Assert.Equal(IndicatorState.Off, car.indicatorsOn);
        Assert.Equal((0.4f, 0.6f, 0), (car.clutchInput, car.handbrakeInput, car.CurrentGear));
    }
}
