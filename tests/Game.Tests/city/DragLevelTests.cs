/*
 * Checks the drag race levels: which cars each may draw, how often, what it pays, and how the
 * manager's buttons treat a bad number. The draws use seeded generators, so a run repeats exactly
 * and the statistical checks do not vary. The last test runs a DragManager in a headless world and
 * also covers its layer change over a car and its children.
 */
using Engine;

namespace Game.Tests.City;

public class DragLevelTests
{
    public static TheoryData<int, int[], string, int> Levels => new()
    {
        { 0, [0, 1, 2, 5, 6, 7], "آسان", 600 },
        { 1, [8, 9, 10, 11, 12, 13, 14, 15, 16], "متوسط", 1300 },
        { 2, [17, 18, 23, 24, 29, 30, 31, 32], "سخت", 2000 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_draws_only_its_own_cars_every_one_of_them_and_pays_its_prize(int level, int[] cars, string name, int prize)
    {
        var random = new GameRandom(7);
        // With at most nine cars in a level, 3000 draws leave practically no chance of missing
        // one, so the set must equal the full list.
        var drawn = Enumerable.Range(0, 3000).Select(_ => DragLevels.Draw(level, random)!.Value).ToHashSet();
        Assert.Equal(cars.Order(), drawn.Order());
        Assert.Equal(cars.Order(), DragLevels.Opponents(level).Order());
        Assert.Equal(name, DragLevels.Name(level));
        Assert.Equal(prize, DragLevels.Prize(level));
    }

    [Fact]
    public void The_hard_level_draws_its_three_groups_alike()
    {
        var random = new GameRandom(3);
        var draws = Enumerable.Range(0, 9000).Select(_ => DragLevels.Draw(2, random)!.Value).ToList();
        // Each group should come up about 3000 times in 9000 draws, give or take 10 percent.
        // Drawing evenly among the eight cars would give 2250, 2250 and 4500 and fail.
        var groups = new[] { new[] { 17, 18 }, [23, 24], [29, 30, 31, 32] }.Select(g => draws.Count(g.Contains)).ToArray();
        Assert.All(groups, n => Assert.InRange(n, 2700, 3300));
    }

    /// <summary>
    /// The two numbers lie just outside the valid range of 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_number_that_is_no_level_draws_nothing_and_pays_nothing(int level)
    {
        Assert.Null(DragLevels.Draw(level, new GameRandom(1)));
        Assert.Equal(0, DragLevels.Prize(level));
        Assert.Empty(DragLevels.Opponents(level));
    }

    [Fact]
    public void The_level_buttons_keep_the_level_for_a_number_that_is_none_and_layers_need_a_known_name()
    {
        using var rig = new WorldRig(new WorldOptions { Headless = true });
        var world = rig.World;
        world.MakeCurrent();
        var drag = new GameObject(world, "GameManager").AddComponent(new DragManager { coinText = Engine.UI.UiFactory.Text(Engine.UI.UiFactory.Canvas(world, "c").Transform, "coin", "") });
        Assert.Equal(0, drag.AILevel);
        drag.SetAILevel(2);
        // Level 5 does not exist, so level 2 and its prize text must remain.
        drag.SetAILevel(5);
        Assert.Equal(2, drag.AILevel);
        Assert.Equal("2000 سکه", drag.coinText!.text);

        var car = new GameObject(world, "car") { Layer = 7 };
        var child = new GameObject(world, "child") { Layer = 7 };
        child.Transform.SetParent(car.Transform, false);
        // The child is switched off to show that the layer change reaches inactive children too.
        child.SetActive(false);
        drag.SetLayerForAllChildren(car, "NoSuchLayer");
        Assert.True(rig.Logged("Layer 'NoSuchLayer' not found."));
        Assert.Equal(7, child.Layer);
        drag.SetLayerForAllChildren(car, "CarDarg");
        Assert.Equal([6, 6], new[] { car.Layer, child.Layer });
    }
}
