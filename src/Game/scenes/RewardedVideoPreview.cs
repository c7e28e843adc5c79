using Engine;

/// <summary>Shows a rewarded video as soon as one is loaded (the preview scene's only job), and logs the reward.</summary>
public class RewardedVideoPreview : Component
{
    public RewardedAdController? ads;
    public int reward;

    protected override void Start()
    {
        if (ads is not null) ads.Rewarded += n => World.Log.Info($"[Ads] Preview earned reward {n}");
    }

    protected override void Update()
    {
        if (ads is null || !ads._AdsExist) return;
        ads.Show(reward);
    }
}
