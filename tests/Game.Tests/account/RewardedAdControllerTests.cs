/*
 * Plays rewarded videos against a simulated service and checks the buttons, the reward and the
 * controller's life across scenes. The constructor registers two scenes and shortens the service's
 * times; LoadGarage then builds the garage, whose holder passes its buttons to the controller.
 * Rewards land in a list through the Rewarded event, and time passes only through frames.
 */
using Engine;
using Engine.Ads;
using Engine.UI;
using Testing;

namespace Game.Tests.Account;

/// <summary>A garage-like manager that hands its three video buttons to the controller.</summary>
public sealed class VideoButtonsHolder : Component, IRewardedAdScene
{
    public Button? coins, trial, diamond;
    public GameObject? ok;
    public void GiveRewardedAdRefs(RewardedAdController c)
    {
        // The digit in the controller's field is the reward number: the diamond button on 8 yields
        // reward 8, the coins button on 0 yields reward 0.
        c._ShowAdBtn0 = coins;
        c._ShowAdBtn5 = trial;
        c._ShowAdBtn8 = diamond;
        c.videoOk = ok;
    }
}

public class RewardedAdControllerTests : IDisposable
{
    private const int GarageIndex = 0, OtherIndex = 7;
    private readonly WorldRig _rig = new();
    private readonly List<int> _granted = new();
    private World World => _rig.World;
    private VideoButtonsHolder? _holder;

    public RewardedAdControllerTests()
    {
        World.MakeCurrent();
        // Registering only stores the builder; BuildGarage runs at each LoadNow, so the holder
        // field is replaced by the one of the newest garage.
        World.Scenes.Register(GarageIndex, "Garage", BuildGarage);
        World.Scenes.Register(OtherIndex, "Other", w =>
        {
            var b = new GameObject(w, "Stray video button").AddComponent<Button>();
            b.interactable = true;
        });
        var s = RewardedVideoService.Of(World);
        // Loading takes 1 second and playing 3, so the tests wait 1.2 and 3.2 seconds to be just
        // past them.
        s.LoadSeconds = 1f;
        s.VideoSeconds = 3f;
    }

    public void Dispose() => _rig.Dispose();

    private void BuildGarage(World w)
    {
        var go = new GameObject(w, "GarageManager") { Tag = "GarageManager" };
        _holder = go.AddComponent<VideoButtonsHolder>();
        Button Make(string name) => new GameObject(w, name).AddComponent<Button>();
        _holder.coins = Make("Coins video");
        _holder.trial = Make("Trial video");
        _holder.diamond = Make("Diamond video");
        // As the garage's start does.
        var ads = RewardedAdController.Ensure(w);
        // The controller outlives the garage, so a second load meets a handler that is already
        // attached. Removing it first keeps one entry per reward; on the first load the removal
        // does nothing.
        ads.Rewarded -= _granted.Add;
        ads.Rewarded += _granted.Add;
        ads.UpdateBtns();
    }

    private RewardedAdController Ads => World.FindWithTag(RewardedAdController.ObjectTag)!.GetComponent<RewardedAdController>()!;
    private RewardedVideoService Service => RewardedVideoService.Of(World);
    /// <summary>
    /// Turns seconds into whole frames of 0.05 s: 1.2 seconds become 24 frames.
    /// </summary>
    private void Seconds(float s) => _rig.Frames((int)(s / 0.05f), 0.05f);

    private void LoadGarage()
    {
        World.Run(() => World.Scenes.LoadNow(GarageIndex));
        _rig.Frames(1, 0.05f);
    }

    [Fact]
    public void A_loaded_video_enables_the_buttons_and_a_watched_one_grants_its_reward_once_even_when_reported_twice()
    {
        LoadGarage();
        Assert.False(_holder!.coins!.interactable);
        Assert.False(_holder.diamond!.interactable);
        // A press without a video does nothing.
        _holder.coins.onClick.Invoke();
        Assert.Null(Service.Showing);

        Seconds(1.2f);
        Assert.True(Ads._AdsExist);
        Assert.True(_holder.coins.interactable && _holder.trial!.interactable && _holder.diamond.interactable);

        // The service now reports the end of one video two times; the single 8 in the list and the
        // count of 1 below show that the second report is ignored.
        Service.ReportCompletedTwice = true;
        _holder.diamond.onClick.Invoke();
        var panel = Service.Showing;
        Assert.NotNull(panel);
        Assert.False(_holder.coins.interactable); // no second video while this one plays
        Assert.Equal(8, Ads._RewardNum);
        Assert.Contains("ثانیه", panel!.countdown!.text);
        Assert.Equal(RewardedVideoPanel.SkipLabel, panel.closeLabel!.text);

        // The video plays in real time, also while the game is paused.
        World.Time.TimeScale = 0f;
        Seconds(3.2f);
        Assert.True(panel.Finished);
        Assert.Equal(RewardedVideoPanel.CloseLabel, panel.closeLabel.text);
        panel.Close();
        World.Time.TimeScale = 1f;
        Assert.Equal([8], _granted);
        Assert.Equal(1, Ads.rewardtime);
        Assert.Null(Service.Showing);

        // The service loads the next video by itself; the buttons come back bound afresh.
        Seconds(1.2f);
        Assert.True(_holder.coins.interactable);
        _holder.coins.onClick.Invoke();
        Assert.Equal(0, Ads._RewardNum);
        // Binding again must replace the earlier listener; a second one would make one press act
        // twice.
        Assert.Equal(1, _holder.coins.onClick.ListenerCount);
    }

    [Fact]
    public void A_skipped_video_grants_nothing()
    {
        LoadGarage();
        Seconds(1.2f);
        _holder!.trial!.onClick.Invoke();
        // One second of the three, so the video is closed before its end.
        Seconds(1f);
        Service.Showing!.Close();
        Assert.Empty(_granted);
        Assert.Equal(0, Ads.rewardtime);
        Assert.True(_rig.Logged("skipped"));
    }

    [Fact]
    public void A_failing_service_is_logged_and_keeps_the_buttons_off_until_a_video_is_loaded_again()
    {
        // Set before the garage loads, because the first request for a video goes out then.
        Service.FailLoading = true;
        LoadGarage();
        Seconds(1.2f);
        Assert.True(_rig.Logged("placement: e51a08d2-3b7c-4e95-a0d3-7c26f4b81e09 error: no fill"));
        Assert.False(Ads._AdsExist);
        Assert.False(_holder!.coins!.interactable);

        // Loaded again once the service has videos.
        Service.FailLoading = false;
        Service.Prepare(Ads._AdID);
        Seconds(1.2f);
        Assert.True(_holder.coins.interactable);
    }

    [Fact]
    public void One_controller_survives_garage_loads_and_leaves_other_scenes_untouched()
    {
        LoadGarage();
        Seconds(1.2f);
        World.Run(() => World.Scenes.LoadNow(OtherIndex));
        _rig.Frames(1, 0.05f);
        Ads.UpdateBtns();
        Assert.True(World.Find("Stray video button")!.GetComponent<Button>()!.interactable);
        Assert.Single(World.FindAllWithTag(RewardedAdController.ObjectTag));

        // No time passes between this load and the press below, so the video shown can only be the
        // one loaded before the scenes changed.
        LoadGarage();
        Assert.Single(World.FindAllWithTag(RewardedAdController.ObjectTag));
        Assert.Equal(RewardedAdController.ObjectName, Ads.GameObject.Name);
        // The new garage's buttons are bound to the surviving controller with its loaded video.
        Assert.True(_holder!.coins!.interactable);
        _holder.coins.onClick.Invoke();
        Assert.NotNull(Service.Showing);
    }
}
