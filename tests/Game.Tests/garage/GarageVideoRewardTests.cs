/*
 * Plays rewarded videos from the garage's own buttons and follows each reward from the screen to
 * the stored save. LoggedInGarage opens an account with known balances, Watch runs one video from
 * load to close, and StoredBalance reads the backend's copy of the save. Crediting and uploading
 * take several frames, so the tests pump until a condition holds before they compare balances.
 */
using System.Text.Json;
using Engine;
using Engine.Ads;
using Game.Tests.Account;
using Game.Tests.Scenes;

namespace Game.Tests.Garage;

/// <summary>The garage's video buttons in the real garage scene, credited on the real backend.</summary>
public class GarageVideoRewardTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// Takes the account row's save_json text and reads one top-level number from it. It throws if
    /// the device has no row or the save lacks that name, so call it for an account that has been
    /// stored.
    /// </summary>
    static int StoredBalance(TestBackend backend, string device, string name)
    {
        var json = (string)backend.AccountRow(device)!["save_json"]!;
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.GetProperty(name).GetInt32();
    }

    /// <summary>Waits for a loaded video, presses <paramref name="button"/> and watches the video to the end.</summary>
    static void Watch(GarageRig rig, Engine.UI.Button button)
    {
        var service = RewardedVideoService.Of(rig.World);
        var ads = RewardedAdController.Ensure(rig.World);
        // Both conditions are needed: a loaded video alone does not mean that the button can be
        // pressed yet.
        rig.Pump(() => ads._AdsExist && button.interactable, "a video is loaded");
        rig.World.Run(button.onClick.Invoke);
        // The press has to put the video on show at once; if it does not, the helper fails here
        // and not in a later wait.
        var panel = service.Showing ?? throw new InvalidOperationException("no video on show");
        rig.Pump(() => panel.Finished, "the video has played");
        // The panel is closed only after it reports the end, so this counts as a fully watched
        // video.
        rig.World.Run(panel.Close);
    }

    [Fact]
    public async Task A_watched_coin_video_adds_100_coins_on_the_backend_and_an_offline_diamond_waits_for_the_retry()
    {
        var rig = await LoggedInGarage.OpenAsync(shared.Backend, 5000, 5);
        using var _ = rig;
        var service = RewardedVideoService.Of(rig.World);
        // Short times keep the waits small, and the double report is switched on before the first
        // video so that it applies to both rewards below.
        service.LoadSeconds = 0.1f;
        service.VideoSeconds = 0.2f;
        service.ReportCompletedTwice = true;
        var rewards = rig.Manager.GetComponent<VideoAdRewards>()!;

        Watch(rig, rig.Garage._ShowAdBtn0!);
        rig.Pump(() => rig.Saves.gameData!.gold == 5100 && !rig.Saves.IsUploading, "the coins are credited and uploaded");
        // The balance was right when the wait ended; ten more frames give a second credit the
        // chance to show itself as 5200.
        rig.Frames(10);
        Assert.Equal(5100, rig.Saves.gameData!.gold); // reported twice, granted once
        Assert.Equal("5100", rig.Garage.coinVlue!.text);
        Assert.True(rig.Garage.videoOk!.ActiveSelf);
        Assert.Equal("100 سکه", rig.Garage.videoAmount!.text);
        Assert.Equal(VideoAdRewards.CoinLabelColor, rig.Garage.videoAmount.color);
        rig.Pump(() => StoredBalance(shared.Backend, rig.Device, "gold") == 5100, "the backend holds the coins");

        // Offline the diamond waits on disk, and the panel's retry credits it once the backend answers again.
        var check = rig.Check;
        // Kept so that the working address can be put back for the retry.
        var url = check.url;
        // The success panel is hidden as well, since the coin reward left it open.
        rig.World.Run(() => { check.url = FixedReplyServer.DeadUrl(); rig.Garage.videoOk!.SetActive(false); });
        Watch(rig, rig.Garage._ShowAdBtn8!);
        rig.Pump(() => rewards.videoInternet!.ActiveSelf, "the offline panel is shown");
        Assert.Equal(5, rig.Saves.gameData!.diamond);
        // One diamond waits although completion was reported twice, and the balance stays at 5
        // until the retry.
        Assert.Equal(1, rig.World.Prefs.Get(PendingPayout.Diamonds));
        rig.World.Run(() => check.url = url);
        rig.World.Run(rewards.RetryPending);
        rig.Pump(() => rig.Saves.gameData!.diamond == 6 && !rig.Saves.IsUploading, "the waiting diamond is credited");
        Assert.False(rewards.videoInternet!.ActiveSelf);
        Assert.Equal(("1 الماس", VideoAdRewards.DiamondLabelColor), (rig.Garage.videoAmount.text, rig.Garage.videoAmount.color));
        Assert.Equal(0, rig.World.Prefs.Get(PendingPayout.Diamonds));
        rig.Pump(() => StoredBalance(shared.Backend, rig.Device, "diamond") == 6, "the backend holds the diamond");
        // The diamond's upload must leave the coins stored earlier untouched.
        Assert.Equal(5100, StoredBalance(shared.Backend, rig.Device, "gold"));
    }

    [Fact]
    public async Task The_trial_video_keeps_the_car_on_show_as_the_trial_car_and_leads_to_the_city()
    {
        var rig = await LoggedInGarage.OpenAsync(shared.Backend, 5000, 5, 0);
        using var _ = rig;
        var service = RewardedVideoService.Of(rig.World);
        service.LoadSeconds = 0.1f;
        service.VideoSeconds = 0.2f;
        // Only the number is set and no car is built, which is enough because the trial is
        // expected to follow this number.
        rig.World.Run(() => rig.Garage.currentShowingCarNum = 7);
        Watch(rig, rig.Garage._ShowAdBtn5!);
        // The trial is kept under its own two prefs, a mark of 1 and car 7, while the regular
        // selection stays at 0. The city scene must already be loading.
        Assert.Equal((1, 7), (rig.World.Prefs.Get(PrefKeys.VideoCar), rig.World.Prefs.Get(PrefKeys.SelectedCarVideo)));
        Assert.Equal(0, rig.World.Prefs.Get(PrefKeys.SelectedCar));
        Assert.Equal((SaveManager.CityScene, true), (rig.Loading.scene, rig.Loading.LoadingScene));
    }
}
