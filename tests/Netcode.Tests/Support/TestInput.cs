/*
 * Carries four input values in a fixed layout: three floats, a run of zero bytes, the
 * engineRunning byte and two more zero bytes. Write and Read must change together, since Read
 * skips the padding by count.
 */
using Netcode;

namespace Netcode.Tests.Support;

/// <summary>A 57-byte input record with a serializer registered by hand.</summary>
public struct TestInput
{
    public float throttle, brake, steer;
    public bool engineRunning;

    public static void Register() => NetCodecs.Register<TestInput>(Write, Read);

    private static void Write(NetWriter w, TestInput v)
    {
        w.WriteSingle(v.throttle); w.WriteSingle(v.brake); w.WriteSingle(v.steer);
        for (var i = 0; i < 3; i++) w.WriteSingle(0);
        w.WriteInt32(0); w.WriteInt32(0); w.WriteBool(false); w.WriteBool(false);
        for (var i = 0; i < 5; i++) w.WriteSingle(0);
        w.WriteBool(v.engineRunning); w.WriteBool(false); w.WriteBool(false);
    }

    private static TestInput Read(NetReader r)
    {
        var v = new TestInput { throttle = r.ReadSingle(), brake = r.ReadSingle(), steer = r.ReadSingle() };
        // Skips 42 bytes, matching the three floats, two ints, two bools and five floats written
        // as zeros.
        r.ReadRaw(12 + 8 + 2 + 20);
        v.engineRunning = r.ReadBool();
        r.ReadRaw(2);
        return v;
    }
}
