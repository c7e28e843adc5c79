/*
 * Checks the CarCode selectors, which show one variant of a car part and hide the others, on cars
 * built from the registered templates. Categories pairs a selector with the array it governs,
 * Cases joins those names with a car and a symbolic index, and the theory looks both up to run one
 * shared check. The two facts cover a car that lacks categories and an array with gaps. xUnit
 * builds a new instance per case, so each case gets its own headless world and no car state
 * carries over.
 */
using Engine;

namespace Game.Tests.Garage;

public class CarCodeSelectorTests : IDisposable
{
    private readonly World _world = new(new WorldOptions { Headless = true });

    public CarCodeSelectorTests() => CarTemplates.Register(_world);

    public void Dispose() => _world.Dispose();

    private CarCode Car(int n) => _world.InstantiateTemplate($"Cars/{n}")!.GetComponent<CarCode>()!;

    /// <summary>
    /// The delegates take the car as an argument because the table is static while each case builds
    /// its own car. Bumpers are wrapper objects, so their entries project out the GameObject to fit
    /// the common array type.
    /// </summary>
    private static readonly Dictionary<string, (Action<CarCode, int> Select, Func<CarCode, GameObject[]> Items)> Categories = new()
    {
        ["spoiler"] = ((c, n) => c.ActiveSpoilerOnThisCar(n), c => c.spoiler),
        ["front light"] = ((c, n) => c.ActiveFrontLightOnThisCar(n), c => c.sportLights!.frontLights),
        ["rear light"] = ((c, n) => c.ActiveRearLightOnThisCar(n), c => c.sportLights!.rearLights),
        ["body kit"] = ((c, n) => c.ActiveBodyKitOnThisCar(n), c => c.bodyKit),
        ["exhaust"] = ((c, n) => c.ActiveEgzozOnThisCar(n), c => c.egzoz),
        ["front bumper"] = ((c, n) => c.ActiveFrontBumperOnThisCar(n), c => c.FrontBumper.Select(b => b.bumper!).ToArray()),
        ["rear bumper"] = ((c, n) => c.ActiveRearBumperOnThisCar(n), c => c.RearBumper.Select(b => b.bumper!).ToArray()),
        ["hood"] = ((c, n) => c.ActiveHoodOnThisCar(n), c => c.hood),
        ["skid"] = ((c, n) => c.ActiveSkidOnThisCar(n), c => c.skid),
        ["car cam"] = ((c, n) => c.ActiveCarCamOnThisCar(n), c => c.carCam),
        ["antenna"] = ((c, n) => c.ActiveCarAntenOnThisCar(n), c => c.carAnten),
    };

    /// <summary>
    /// Yields 11 categories times 5 picks, 55 cases. Picks stay symbolic because an array's length
    /// is known only once its car is built.
    /// </summary>
    public static IEnumerable<object[]> Cases()
    {
        // Car 8 has body kits, car 35 bumpers, hoods and skids; both have sport lights.
        foreach (var (name, car) in new[] { ("spoiler", 0), ("front light", 35), ("rear light", 35), ("body kit", 8), ("exhaust", 3),
                     ("front bumper", 35), ("rear bumper", 39), ("hood", 39), ("skid", 35), ("car cam", 12), ("antenna", 44) })
            foreach (var pick in new[] { "-1", "0", "last", "length", "big" })
                yield return [name, car, pick];
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_selector_shows_exactly_the_chosen_variant_and_hides_all_for_an_index_outside(string category, int car, string pick)
    {
        var code = Car(car);
        var (select, items) = Categories[category];
        var all = items(code);
        var n = pick switch { "-1" => -1, "0" => 0, "last" => all.Length - 1, "length" => all.Length, _ => int.MaxValue };
        // Selects another variant first, so the call under test has something to switch off. With
        // 5 items, picks -1, 0 and 5 start from item 4, and pick 4 starts from item 0.
        select(code, all.Length - 1 == n ? 0 : all.Length - 1);

        select(code, n);

        // An index outside the array matches no position, so the expectation is then all hidden.
        var expected = all.Select((_, i) => i == n).ToArray();
        Assert.Equal(expected, all.Select(o => o.ActiveSelf).ToArray());
    }

    [Fact]
    public void Selectors_on_categories_a_car_lacks_change_nothing()
    {
        var code = Car(4);
        Assert.Null(code.sportLights);
        Assert.Empty(code.bodyKit);
        Assert.Empty(code.FrontBumper);
        // The plates act as the witness: a selector that strayed onto other parts of the car could
        // show up here.
        var plates = code.plates.Select(p => p.ActiveSelf).ToArray();

        code.ActiveFrontLightOnThisCar(1);
        code.ActiveRearLightOnThisCar(1);
        code.ActiveBodyKitOnThisCar(1);
        code.ActiveFrontBumperOnThisCar(1);
        code.ActiveRearBumperOnThisCar(1);
        code.ActiveHoodOnThisCar(1);
        code.ActiveSkidOnThisCar(1);

        Assert.Equal(plates, code.plates.Select(p => p.ActiveSelf).ToArray());
    }

    [Fact]
    public void Selectors_skip_holes_and_destroyed_items_in_their_array()
    {
        var code = Car(0);
        _world.Destroy(code.spoiler[2]);
        code.spoiler[3] = null!;

        // Index 4 lies behind both the destroyed item 2 and the null item 3, so the selector must
        // get past them to show it.
        code.ActiveSpoilerOnThisCar(4);

        Assert.True(code.spoiler[4].ActiveSelf);
        Assert.False(code.spoiler[0].ActiveSelf);
    }
}
