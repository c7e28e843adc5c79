/*
 * Packs one car's controls into a fixed-length record for the network and unpacks it again. The
 * bytes hold no field names or tags, so a value is known only by its position. Write and Read must
 * therefore list the same fields in the same order and types, and a change to one needs the same
 * change in the other and in Size.
 */
using Netcode;

/// <summary>
/// A car's driving inputs as the state stream carries them: 57 bytes, fields in this order,
/// little-endian, a bool one byte. The owner fills throttle, brake, steering and the engine and
/// head-light flags; the rest travel as zero (<see cref="Kestrune.Net.CarStateWire"/>).
/// </summary>
public struct CarInput : INetValue<CarInput>
{
    /// <summary>
    /// Eleven floats and two ints at 4 bytes each make 52, and five bools bring it to 57; the
    /// number is written by hand, so it doesn't follow a change of fields.
    /// </summary>
    public const int Size = 57;

    public float throttleInput;
    public float brakeInput;
    public float steerInput;
    public float handbrakeInput;
    public float boostInput;
    public float clutchInput;
    public int gear;
    public int direction;
    public bool changingGear;
    public bool semiAutomaticGear;
    public float FrontSus;
    public float FrontCamber;
    public float RearSus;
    public float RearCamber;
    public float fuelInput;
    public bool engineRunning;
    public bool lowBeamHeadLightsOn;
    public bool highBeamHeadLightsOn;

    public static void Write(NetWriter w, CarInput v)
    {
        w.WriteSingle(v.throttleInput);
        w.WriteSingle(v.brakeInput);
        w.WriteSingle(v.steerInput);
        w.WriteSingle(v.handbrakeInput);
        w.WriteSingle(v.boostInput);
        w.WriteSingle(v.clutchInput);
        // Six floats come before this, so gear starts at byte 24.
        w.WriteInt32(v.gear);
        w.WriteInt32(v.direction);
        w.WriteBool(v.changingGear);
        w.WriteBool(v.semiAutomaticGear);
        w.WriteSingle(v.FrontSus);
        w.WriteSingle(v.FrontCamber);
        w.WriteSingle(v.RearSus);
        w.WriteSingle(v.RearCamber);
        w.WriteSingle(v.fuelInput);
        w.WriteBool(v.engineRunning);
        w.WriteBool(v.lowBeamHeadLightsOn);
        w.WriteBool(v.highBeamHeadLightsOn);
    }

    /// <summary>
    /// Initialisers run in the order written, and each read moves the reader on, so reordering
    /// these lines would still compile but put values in the wrong fields.
    /// </summary>
    public static CarInput Read(NetReader r) => new()
    {
        throttleInput = r.ReadSingle(),
        brakeInput = r.ReadSingle(),
        steerInput = r.ReadSingle(),
        handbrakeInput = r.ReadSingle(),
        boostInput = r.ReadSingle(),
        clutchInput = r.ReadSingle(),
        gear = r.ReadInt32(),
        direction = r.ReadInt32(),
        changingGear = r.ReadBool(),
        semiAutomaticGear = r.ReadBool(),
        FrontSus = r.ReadSingle(),
        FrontCamber = r.ReadSingle(),
        RearSus = r.ReadSingle(),
        RearCamber = r.ReadSingle(),
        fuelInput = r.ReadSingle(),
        engineRunning = r.ReadBool(),
        lowBeamHeadLightsOn = r.ReadBool(),
        highBeamHeadLightsOn = r.ReadBool(),
    };
}
