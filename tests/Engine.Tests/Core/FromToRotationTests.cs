/*
 * Checks that MathUtil.FromToRotation gives a unit quaternion that turns one direction onto
 * another, comparing normalized vectors so that length doesn't matter.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class FromToRotationTests
{
    /// <summary>
    /// Opposite directions are the hard case: their cross product is zero, so it gives no axis to
    /// turn about.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Pairs => new()
    {
        { Vector3.UnitY, Vector3.UnitY },
        { Vector3.UnitY, new Vector3(0.3f, 0.9f, -0.1f) },
        { new Vector3(2, 0, 0), new Vector3(0, 0, -5) },
        { Vector3.UnitY, -Vector3.UnitY },
        { Vector3.UnitX, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_rotation_turns_one_direction_onto_the_other(Vector3 from, Vector3 to)
    {
        var q = MathUtil.FromToRotation(from, to);
        var turned = Vector3.Transform(Vector3.Normalize(from), q);
        Assert.True(Vector3.Distance(Vector3.Normalize(to), turned) < 1e-4f, $"{turned}");
        Assert.Equal(1f, q.Length(), 4);
    }
}
