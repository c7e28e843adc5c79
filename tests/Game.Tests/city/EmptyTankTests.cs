/*
 * Drives the empty-tank panel in a running city through its real buttons, each test starting its
 * own rig on the shared backend. One test feeds the 2-litre button a table of tank and diamond
 * figures and compares the car, the saved record and the message afterwards. The other empties,
 * refills and empties the tank again to pin down when the panel opens by itself.
 */
using Engine.UI;

namespace Game.Tests.City;

/// <summary>The empty tank's panel: shown once when the tank runs dry, closable, and its 2-litre top-up for 2 diamonds.</summary>
public sealed class EmptyTankTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// Row 61 pays the full two diamonds for the single litre that still fits (61 to 62), and row
    /// three spends its last two, so a balance equal to the price is enough.
    /// </summary>
    [Fact]
    public async Task The_top_up_adds_two_litres_for_two_diamonds_up_to_a_full_tank_and_says_why_it_refuses()
    {
        (float Tank, int Diamonds, float After, int Left, string Message)[] cases =
        [
            (0f, 40, 2f, 38, ""),
            (61f, 40, 62f, 38, ""),
            (0f, 2, 2f, 0, ""),
            (0f, 1, 0f, 1, Fual.NotEnoughDiamonds),
            (62f, 40, 62f, 40, Fual.TankFull),
        ];
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        var fual = rig.City.fual!;
        var panel = rig.Refs.fuelFinishPanel!;
        foreach (var (tank, diamonds, after, left, message) in cases)
        {
            rig.World.Run(() =>
            {
                rig.City.PlayerCar!.KillEngine();
                rig.City.PlayerCar.FuelTank = tank;
                rig.Record.diamond = rig.City.diamond = diamonds;
                // The wait below takes any text as a refusal, so a message left by the previous
                // row would end it at once.
                fual.messageText!.text = "";
            });
            rig.Frames(2);
            // Inactive children are searched too, because the button must be found even when the
            // panel is closed.
            rig.World.Run(() => panel.GetComponentsInChildren<Button>(true).First(b => b.Name == "TwolitrFuelBtn").onClick.Invoke());
            // After its connectivity check the top-up either takes the diamonds or says why not.
            Assert.True(rig.Pump(() => rig.Record.diamond != diamonds || fual.messageText!.text.Length > 0), $"the top-up at {tank} l did not answer");
            rig.Frames(2);
            Assert.Equal(after, rig.City.PlayerCar!.FuelTank, 3);
            Assert.Equal(left, rig.Record.diamond);
            Assert.Equal(message, fual.messageText!.text);
            Assert.Equal(after, rig.Record.allCars[5].fuel, 3);
            if (after > tank) Assert.False(panel.ActiveSelf);
        }
    }

    [Fact]
    public async Task The_panel_opens_once_when_the_tank_runs_dry_and_stays_closed_once_closed()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        var panel = rig.Refs.fuelFinishPanel!;
        Assert.False(panel.ActiveSelf);
        rig.World.Run(() => rig.City.PlayerCar!.FuelTank = 0f);
        rig.Frames(2);
        Assert.True(panel.ActiveSelf);
        rig.World.Run(() => panel.GetComponentsInChildren<Button>(true).First(b => b.Name == "CloseBtn").onClick.Invoke());
        // The tank is still at zero during these frames, so a panel that reopened on emptiness
        // alone would show up here.
        rig.Frames(20);
        Assert.False(panel.ActiveSelf);

        // Fuel from elsewhere, then dry again: it opens again.
        rig.World.Run(() => rig.City.fual!.AddLitres(1f));
        rig.Frames(2);
        rig.World.Run(() => rig.City.PlayerCar!.FuelTank = 0f);
        rig.Frames(2);
        Assert.True(panel.ActiveSelf);
        Assert.Contains(panel.GetComponentsInChildren<Button>(true), b => b.Name == "_ShowAdBtn2");
    }
}
