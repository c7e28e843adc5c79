using Engine;
using Engine.UI;

/// <summary>
/// In the online city: a video watched for reward 12 refills the air-suspension charge, kept in the preference
/// "PenomaticCharge", and the charge slider when the city's panel has one.
/// </summary>
public class OnlineChargeReward : Component
{
    public const int ChargeReward = 12;

    public Slider? chargeValue;

    private RewardedAdController? _ads;

    protected override void Start()
    {
        if (Netcode.NetworkRuntime.Of(World).Server.active) return;
        _ads = RewardedAdController.Ensure(World);
        _ads.Rewarded += Reward;
    }

    protected override void OnDestroy()
    {
        if (_ads is not null) _ads.Rewarded -= Reward;
        _ads = null;
    }

    public void Reward(int num)
    {
        if (num != ChargeReward) return;
        if (chargeValue is not null) chargeValue.value = 1f;
        World.Prefs.Set(PrefKeys.PenomaticCharge, 1f);
        World.Prefs.Save();
    }
}
