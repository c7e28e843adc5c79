/*
 * Checks the car carousel both as plain number steps, through CarCarousel.Next and Previous, and
 * as a running garage, through a ShowroomRig that each scene test creates and disposes for itself.
 * A scene test prepares the record or prefs, calls Show or a garage method inside the world, lets
 * frames pass and then reads the garage's fields and widgets. Building a car starts a lock, so a
 * test that wants another step first has to let the banner run out, by counted frames or
 * WaitOutBanner.
 */
using Engine;

namespace Game.Tests.Garage;

/// <summary>The carousel cycle, the build guard with its 1.5 s banner lock, the buy and select controls, the starts and the coins.</summary>
public class GarageCarouselTests
{
    /// <summary>
    /// 33 ends the cycle and wraps to 0, and 7 is followed by 29, which leads on to 8. A number
    /// outside the cycle moves by one: 28 gives 29 and 27. Where that neighbour has no car, an end
    /// of the cycle is taken instead, so 45 goes on to 0 because there is no car 46, and -3 goes
    /// back to 33.
    /// </summary>
    [Theory]
    [InlineData(33, 0, 41)]
    [InlineData(0, 1, 33)]
    [InlineData(7, 29, 6)]
    [InlineData(29, 8, 7)]
    [InlineData(45, 0, 44)]
    [InlineData(4, 5, 3)]
    [InlineData(20, 21, 19)]
    [InlineData(21, 22, 20)]
    [InlineData(28, 29, 27)]
    [InlineData(42, 43, 41)]
    [InlineData(-3, 0, 33)]
    [InlineData(46, 0, 45)]
    public void Steps_follow_the_cycle_and_from_outside_it_go_one_number_on_unless_that_number_has_no_car(int from, int next, int previous)
    {
        Assert.Equal(next, CarCarousel.Next(from));
        Assert.Equal(previous, CarCarousel.Previous(from));
    }

    [Fact]
    public void Every_step_from_every_car_lands_on_a_car_with_a_catalogue_entry()
    {
        // The range takes in cars outside the cycle, such as 28, whose steps must still land on a
        // real car.
        var catalogue = CarCatalogue.CreateCarsData();
        foreach (var car in Enumerable.Range(0, CarCatalogue.CarCount))
            foreach (var step in new[] { CarCarousel.Next(car), CarCarousel.Previous(car) })
                Assert.NotNull(catalogue.Of(step));
        // The loop stops at Cycle.Length + 1 entries, so the last one is where Cycle.Length steps
        // from 0 lead. Distinct entries before it and a 0 at the end prove one closed ring with no
        // shorter loop inside.
        var walked = new List<int> { 0 };
        while (walked.Count <= CarCarousel.Cycle.Length) walked.Add(CarCarousel.Next(walked[^1]));
        Assert.Equal(CarCarousel.Cycle.Length, walked.Take(CarCarousel.Cycle.Length).Distinct().Count());
        Assert.Equal(0, walked[^1]);
    }

    [Fact]
    public void A_build_locks_the_carousel_for_the_banner_and_the_car_on_show_is_not_rebuilt()
    {
        using var rig = new ShowroomRig();
        rig.Show(5);
        rig.Frames(1);
        var first = rig.Garage.lastCreatedCar!;
        Assert.Equal("5(Clone)", first.Name);
        Assert.False(rig.Garage.canLoadCar);
        Assert.True(rig.Garage.noClick!.raycastTarget);

        // With the frame above this makes 32 frames since Show, enough for the lock to have ended.
        rig.Frames(31);
        Assert.True(rig.Garage.canLoadCar);
        Assert.False(rig.Garage.noClick.raycastTarget);
        // The lock is open here, so the unchanged instance shows that asking for the car already
        // on show builds nothing.
        rig.World.Run(() => rig.Garage.CreateCar(5));
        Assert.Same(first, rig.Garage.lastCreatedCar);

        rig.World.Run(rig.Garage.NextCar);
        rig.Frames(1);
        Assert.Equal(6, rig.Garage.currentShowingCarNum);
        Assert.True(first.IsDestroyed);
        var second = rig.Garage.lastCreatedCar;
        // This second press falls inside the lock that car 6 started, so it has no effect: 20
        // frames later the number and the instance are still the same.
        rig.World.Run(rig.Garage.NextCar);
        rig.Frames(20);
        Assert.Equal(6, rig.Garage.currentShowingCarNum);
        Assert.Same(second, rig.Garage.lastCreatedCar);
        // Searching the whole world also catches a replaced car that was left behind.
        Assert.Single(rig.World.AllObjects, o => o.GetComponent<CarCode>() is not null);
        Assert.Equal("Meris", rig.Garage.carName!.text);
        Assert.Equal("Meris", rig.Garage.carPanelName!.text);
        Assert.Equal(GarageManager.PlainBanner, rig.Garage.carPanel!.color);
    }

    [Fact]
    public void The_arrow_buttons_and_keys_step_the_carousel_but_not_while_a_field_is_typed_in()
    {
        using var rig = new ShowroomRig();
        rig.Show(7);
        rig.WaitOutBanner();
        Engine.UI.Button Arrow(string name) => rig.World.Find(name)!.GetComponent<Engine.UI.Button>()!;

        rig.Click(Arrow("NextCarBtn"));
        Assert.Equal(29, rig.Garage.currentShowingCarNum);
        // Without this wait the next click would meet the build lock and change nothing.
        rig.WaitOutBanner();
        rig.Click(Arrow("PreCarBtn"));
        Assert.Equal(7, rig.Garage.currentShowingCarNum);
        rig.WaitOutBanner();
        rig.Press(Key.Left);
        Assert.Equal(6, rig.Garage.currentShowingCarNum);
        // The lock must be over before the typing check below, or it alone could explain why the
        // car stays at 6.
        rig.WaitOutBanner();

        var field = rig.World.FindWithTag(GarageScene.ManagerTag)!.GetComponent<LoginCheck>()!.SuserInput!;
        // Activates the ancestor three levels up, so that the field is there to take the click.
        field.GameObject.Transform.Parent!.Parent!.Parent!.GameObject.SetActive(true);
        rig.Click(field);
        // Confirms that the field really has the focus, the condition under which the Right key
        // must leave the carousel alone.
        Assert.Same(field.GameObject, Engine.UI.EventSystem.Of(rig.World).currentSelectedGameObject);
        rig.Press(Key.Right);
        Assert.Equal(6, rig.Garage.currentShowingCarNum);
    }

    [Fact]
    public void A_car_without_a_model_is_refused_and_the_shown_car_stays()
    {
        using var rig = new ShowroomRig();
        rig.Show(3);
        // The refusal leaves the shown number at 3 and writes a log line in place of an exception.
        rig.Show(46);
        Assert.Equal(3, rig.Garage.currentShowingCarNum);
        Assert.True(rig.Logged("Car 46 has no model or catalogue entry"));
        // Car 35 gets the blue banner, where car 6 in the lock test gets the plain one.
        rig.Show(35);
        Assert.Equal(GarageManager.BlueBanner, rig.Garage.carPanel!.color);
    }

    /// <summary>
    /// Ownership counts before the choice for play: car 0 unowned still offers buying although it
    /// is the chosen car. An owned car shows isSelectedUI when it is chosen and selectedBtn when it
    /// is not. Car 44 needs premium before its diamond price is offered, and car 8 adds bodykit
    /// whether it is owned or not.
    /// </summary>
    [Theory]
    [InlineData(44, false, false, 44, "premiumCar")]
    [InlineData(44, true, false, 5, "buyWithDiamond videoBtn")]
    [InlineData(5, false, true, 5, "isSelectedUI")]
    [InlineData(0, false, true, 5, "selectedBtn")]
    [InlineData(14, false, false, 5, "buyBtn videoBtn")]
    [InlineData(8, false, false, 5, "buyBtn videoBtn bodykit")]
    [InlineData(8, false, true, 8, "isSelectedUI bodykit")]
    [InlineData(0, false, false, 0, "buyBtn videoBtn")]
    [InlineData(14, false, false, 14, "buyBtn videoBtn")]
    public void The_controls_follow_premium_ownership_and_the_car_chosen_for_play(int car, bool premium, bool owned, int chosen, string shown)
    {
        using var rig = new ShowroomRig();
        // Premium, ownership and the chosen car are set before Show, because the controls are read
        // straight after it.
        rig.Users.userData.isPremium = premium;
        if (owned) rig.Own(car);
        rig.Saves.currentShowingCarNum.currentCarForGame = chosen;
        rig.Show(car);

        var g = rig.Garage;
        var controls = new Dictionary<string, GameObject?>
        {
            ["buyBtn"] = g.buyBtn, ["buyWithDiamond"] = g.buyWithDiamond, ["videoBtn"] = g.videoBtn, ["isSelectedUI"] = g.isSelectedUI,
            ["selectedBtn"] = g.selectedBtn, ["premiumCar"] = g.premiumCar, ["bodykit"] = g.bodykit,
        };
        // Both sides are sorted, so the order of names in a case does not matter, and a control
        // the case leaves out must be inactive.
        Assert.Equal(shown.Split(' ').Order(), controls.Where(c => c.Value!.ActiveSelf).Select(c => c.Key).Order());
        var entry = g.carsData!.Of(car)!;
        if (shown.Contains("buyWithDiamond")) Assert.Equal(entry.buyDiamond.ToString(), g.carDiamondText!.text);
        // A gold price of 0 appears as the free text, not as a digit.
        if (shown.Contains("buyBtn")) Assert.Equal(entry.buyGold == 0 ? GarageManager.FreePriceText : entry.buyGold.ToString(), g.carPriceText!.text);
    }

    [Fact]
    public void The_review_prompt_shows_from_the_third_start_until_the_player_rates()
    {
        using var rig = new ShowroomRig();
        rig.Own(0);
        rig.Info.selectedCar = 0;
        var shownAt = new List<bool>();
        for (var start = 1; start <= 5; start++)
        {
            // The rating is stored just before the fifth start, so the prompts at starts 3 and 4
            // still belong to a player who has not rated.
            if (start == 5) rig.World.Prefs.SetInt("Commented", 1);
            // Hidden by hand in each round, so that an active panel afterwards can only come from
            // this start.
            rig.Garage.commentPanel!.SetActive(false);
            rig.WaitOutBanner();
            rig.World.Run(() => rig.Garage.StartGarageForOldAccount("0", "100,2"));
            shownAt.Add(rig.Garage.commentPanel.ActiveSelf);
        }
        Assert.Equal([false, false, true, true, false], shownAt);
        // Five starts leave the count at 3, so it stops rising there and start 4 prompts on the
        // same value.
        Assert.Equal(3, rig.World.Prefs.GetInt("EnterCount"));
        Assert.Equal(1, rig.World.Prefs.GetInt("OldPlayer"));
        Assert.True(rig.Garage.everyThingsLoading);
    }

    /// <summary>
    /// The first start finds a record and must keep that very object, with its 900 gold on the
    /// label. The second runs after the record is set to null and must put a different one in its
    /// place.
    /// </summary>
    [Fact]
    public void A_new_account_start_keeps_a_record_it_holds_and_makes_one_only_when_none_is_held()
    {
        using var rig = new ShowroomRig();
        var held = rig.Record;
        held.gold = 900;
        held.isPremium = true;
        held.level = ["12", "40"];
        rig.World.Run(rig.Garage.StartGarageForNewAccount);
        Assert.Same(held, rig.Saves.gameData);
        Assert.Equal("900", rig.Garage.coinVlue!.text);
        Assert.True(rig.Garage.everyThingsLoading);
        rig.Frames(2);
        Assert.False(rig.Garage.currentCar!.EngineRunning);

        rig.Saves.gameData = null;
        rig.WaitOutBanner();
        rig.World.Run(rig.Garage.StartGarageForNewAccount);
        Assert.NotNull(rig.Saves.gameData);
        Assert.NotSame(held, rig.Saves.gameData);
    }

    /// <summary>
    /// The sums are 100 + 50 - 400 = -250 gold and 3 - 5 = -2 diamonds, with no clamp at 0. The
    /// first argument selects credit (true) or debit (false). The sound is checked between the two
    /// gold calls, because after the debit it is already playing.
    /// </summary>
    [Fact]
    public void Debits_may_go_below_zero_and_play_the_buy_sound_while_credits_do_not()
    {
        using var rig = new ShowroomRig();
        rig.Record.gold = 100;
        rig.Record.diamond = 3;
        rig.World.Run(() => rig.Garage.GoldTransctions(true, 50));
        Assert.False(rig.Garage.buySound!.isPlaying);
        rig.World.Run(() => rig.Garage.GoldTransctions(false, 400));
        Assert.True(rig.Garage.buySound.isPlaying);
        rig.World.Run(() => rig.Garage.DiamondTransctions(false, 5));
        Assert.Equal((-250, -2), (rig.Record.gold, rig.Record.diamond));
        // The garage's own balance members and its labels must agree with the record after the
        // debits.
        Assert.Equal((-250, -2), (rig.Garage.norm_Gold, rig.Garage.diamonds));
        Assert.Equal(("-250", "-2"), (rig.Garage.coinVlue!.text, rig.Garage.diamondVlue!.text));
    }

    [Fact]
    public void The_garage_switch_fades_to_the_other_look_and_its_reflections_and_back()
    {
        using var rig = new ShowroomRig();
        rig.Show(2);
        // The material is fetched once and kept, so the later checks show the switch changing the
        // car that already stands there, without a rebuild.
        var body = rig.Shown.bodyMat!;
        Assert.Same(rig.Garage.g1_ref, body.GetTexture("_ReflectionMap"));

        rig.World.Run(rig.Garage.ChangeGarage);
        // Two frames in, the panel is fully opaque; 65 frames later the look has been swapped and
        // the panel is off again.
        rig.Frames(2);
        Assert.True(rig.Garage.loadingG_Panel!.GameObject.ActiveSelf);
        Assert.Equal(1f, rig.Garage.loadingG_Panel.color.a);
        rig.Frames(65);
        Assert.True(rig.Garage.is_g2);
        Assert.True(rig.Garage.g2!.ActiveSelf && !rig.Garage.g1!.ActiveSelf && rig.Garage.post_process!.ActiveSelf);
        Assert.False(rig.Garage.loadingG_Panel.GameObject.ActiveSelf);
        Assert.Same(rig.Garage.g2_ref, body.GetTexture("_ReflectionMap"));
        Assert.Equal(0.7f, body.GetFloat("_ReflectionStrength"));
        Assert.Same(rig.Garage.g2_ref, rig.Shown.glassMat!.GetTexture("_ReflectionMap"));

        rig.World.Run(rig.Garage.ChangeGarage);
        // 67 frames match the 2 and 65 of the first switch, so the way back has as long to finish.
        rig.Frames(67);
        Assert.False(rig.Garage.is_g2);
        Assert.True(rig.Garage.g1.ActiveSelf);
        Assert.Equal(0.5f, body.GetFloat("_ReflectionStrength"));
    }

    [Fact]
    public void The_name_banner_shows_the_shown_car_s_maker_alone_also_during_the_start_s_fade()
    {
        using var rig = new ShowroomRig();
        // Built 1 frame after the start, while the start's 1 s fade-out of the banner still runs.
        rig.Show(5);
        // Few enough frames that the start's fade-out would still be running, yet enough for the
        // maker's logo to have begun to show.
        rig.Frames(4);

        var logos = rig.Garage.carPanelLogos;
        var own = rig.Garage.carsData!.Of(5)!.logoNum;
        // The own logo must have risen past 0.2 in spite of the start's fade, while the others
        // have to be at exactly 0.
        Assert.True(logos[own].FadeAlpha > 0.2f, $"the car's maker at {logos[own].FadeAlpha}");
        Assert.All(logos.Where((_, i) => i != own), l => Assert.Equal(0f, l.FadeAlpha));
    }
}
