/*
 * Turns a CarInputs record into bytes and back by delegating all but the last field to the
 * CarInput codec, then handling the indicator state as a trailing Int32. CarInputs.Write and
 * CarInputs.Read forward here, so both directions must keep the same field order. Values pass
 * through unranged; CarInputs.ApplyTo cleans them when they reach a car.
 */
using Netcode;

/// <summary>The legacy stack's record codecs: fields one by one, little-endian, a bool one byte.</summary>
public static class NetSerializers
{
    public static void WriteCarInputs(NetWriter w, CarInputs v)
    {
        // Head copies field by field, so a field left out there would go out as zero without an
        // error.
        CarInput.Write(w, Head(v));
        w.WriteInt32(v.indicatorsOn);
    }

    public static CarInputs ReadCarInputs(NetReader r)
    {
        // The head must be consumed first: it takes 57 of the 61 bytes, which leaves the reader at
        // the four indicator bytes.
        var head = CarInput.Read(r);
        // This copy mirrors Head; a field added to one needs adding to the other.
        return new CarInputs
        {
            throttleInput = head.throttleInput,
            brakeInput = head.brakeInput,
            steerInput = head.steerInput,
            handbrakeInput = head.handbrakeInput,
            boostInput = head.boostInput,
            clutchInput = head.clutchInput,
            gear = head.gear,
            direction = head.direction,
            changingGear = head.changingGear,
            semiAutomaticGear = head.semiAutomaticGear,
            FrontSus = head.FrontSus,
            FrontCamber = head.FrontCamber,
            RearSus = head.RearSus,
            RearCamber = head.RearCamber,
            fuelInput = head.fuelInput,
            engineRunning = head.engineRunning,
            lowBeamHeadLightsOn = head.lowBeamHeadLightsOn,
            highBeamHeadLightsOn = head.highBeamHeadLightsOn,
            indicatorsOn = r.ReadInt32(),
        };
    }

    // The record without its last field is the current stream's input record.
    private static CarInput Head(in CarInputs v) => new()
    {
        throttleInput = v.throttleInput,
        brakeInput = v.brakeInput,
        steerInput = v.steerInput,
        handbrakeInput = v.handbrakeInput,
        boostInput = v.boostInput,
        clutchInput = v.clutchInput,
        gear = v.gear,
        direction = v.direction,
        changingGear = v.changingGear,
        semiAutomaticGear = v.semiAutomaticGear,
        FrontSus = v.FrontSus,
        FrontCamber = v.FrontCamber,
        RearSus = v.RearSus,
        RearCamber = v.RearCamber,
        fuelInput = v.fuelInput,
        engineRunning = v.engineRunning,
        lowBeamHeadLightsOn = v.lowBeamHeadLightsOn,
        highBeamHeadLightsOn = v.highBeamHeadLightsOn,
    };
}
