/*
 * Checks that a car's plate slots point at the bumpers it wears, on the two bumper cars 35 and 39.
 * Each test builds a car from its registered template; the rebinding test then picks bumpers
 * through Rebind and follows the parent links from digits and letter to plate to bumper.
 */
using Engine;

namespace Game.Tests.Garage;

/// <summary>
/// Needs no garage scene: a bare world with the car templates is enough. xUnit creates a new
/// instance for each case, so no case sees the slots another one has rebound.
/// </summary>
public class PlateRebindingTests : IDisposable
{
    private readonly World _world = new(new WorldOptions { Headless = true });

    /// <summary>
    /// Registration has to come first, because the tests instantiate their cars by template name.
    /// </summary>
    public PlateRebindingTests() => CarTemplates.Register(_world);

    public void Dispose() => _world.Dispose();

    /// <summary>What the look appliers do after choosing bumper variants on cars 35 and 39.</summary>
    private static void Rebind(CarCode code, int front, int rear)
    {
        // Slot 0 is the front plate and slot 1 the rear one. Activating a bumper is followed by
        // moving its plate, letter and digits together; leaving one out would keep that slot on a
        // bumper that is now hidden.
        code.ActiveFrontBumperOnThisCar(front);
        code.ActiveRearBumperOnThisCar(rear);
        code.plates[0] = code.FrontBumper[front].plate!;
        code.harf[0] = code.FrontBumper[front].harf[0];
        code.ragam = code.FrontBumper[front].ragam;
        code.plates[1] = code.RearBumper[rear].plate!;
        code.harfRear[0] = code.RearBumper[rear].harf[0];
        code.ragamRear = code.RearBumper[rear].ragam;
    }

    [Theory]
    [InlineData(35)]
    [InlineData(39)]
    public void Plate_slots_start_on_bumper_zero_of_the_instance(int car)
    {
        var code = _world.InstantiateTemplate($"Cars/{car}")!.GetComponent<CarCode>()!;

        Assert.Same(code.FrontBumper[0].plate, code.plates[0]);
        Assert.Same(code.RearBumper[0].plate, code.plates[1]);
        Assert.Equal(code.FrontBumper[0].ragam, code.ragam);
        Assert.Equal(code.RearBumper[0].ragam, code.ragamRear);
        Assert.Same(code.FrontBumper[0].harf[0], code.harf[0]);
        Assert.True(code.plates[0].ActiveInHierarchy);
        // The root check shows that the slot belongs to this instance and not to the template it
        // came from.
        Assert.Equal(code.GameObject, code.plates[0].Transform.Root.GameObject);
    }

    /// <summary>
    /// Front and rear differ in each case, so an index used for the wrong end is noticed.
    /// </summary>
    [Theory]
    [InlineData(35, 2, 1)]
    [InlineData(35, 1, 2)]
    [InlineData(39, 2, 0)]
    [InlineData(39, 0, 2)]
    public void Rebound_plates_are_the_chosen_bumpers_own_and_show_on_them(int car, int front, int rear)
    {
        var code = _world.InstantiateTemplate($"Cars/{car}")!.GetComponent<CarCode>()!;

        Rebind(code, front, rear);

        foreach (var (slot, bumper, digits, letter) in new[]
                 {
                     (code.plates[0], code.FrontBumper[front], code.ragam, code.harf[0]),
                     (code.plates[1], code.RearBumper[rear], code.ragamRear, code.harfRear[0]),
                 })
        {
            Assert.Same(bumper.bumper, slot.Transform.Parent!.GameObject);
            Assert.True(slot.ActiveInHierarchy);
            // Seven different objects are required, since one digit listed twice would leave a
            // place on the plate undrawn.
            Assert.Equal(7, digits.Distinct().Count());
            Assert.All(digits, d => Assert.Same(slot, d.Transform.Parent!.GameObject));
            Assert.Same(slot, letter.Transform.Parent!.GameObject);
        }
        // Gathers the plates of the bumpers not chosen at both ends; none of them may be visible.
        var hidden = code.FrontBumper.Where((_, i) => i != front).Concat(code.RearBumper.Where((_, i) => i != rear));
        Assert.All(hidden, b => Assert.False(b.plate!.ActiveInHierarchy));
    }

    [Theory]
    [InlineData(35)]
    [InlineData(39)]
    public void Each_bumper_plate_sits_out_in_front_of_the_body_end(int car)
    {
        var code = _world.InstantiateTemplate($"Cars/{car}")!.GetComponent<CarCode>()!;
        var body = code.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.mesh!.Bounds;

        // The sign turns the rear end round so that one range serves both. With a body ending at
        // -2.0 and a rear plate at -2.2, plateZ is 2.2, end is 2.0 and the gap is 0.2.
        foreach (var (bumpers, sign, end) in new[] { (code.FrontBumper, 1f, body.Max.Z), (code.RearBumper, -1f, -body.Min.Z) })
            foreach (var b in bumpers)
            {
                var plateZ = sign * b.plate!.Transform.LocalPosition.Z;
                // The lower bound keeps the plate from sinking into the body, the upper one from
                // floating away from it.
                Assert.InRange(plateZ - end, 0.05f, 0.35f);
            }
    }
}
