using Engine;

namespace Kestrune.Net;

// The race button over another player's car.
public partial class CarCustomizationApplier
{
    /// <summary>Opens the duel challenge panel for the player of this car.</summary>
    public void RaceBtn()
    {
        World.Log.Info("Race Btn Clicked!");
        var proxy = CarVisualBinder.Instance?.bound.Values.FirstOrDefault(b => b.visual == GameObject)?.proxy;
        if (ChatUIManager.Instance is not { } hud || proxy is null || !proxy.Alive()) return;
        hud.StartRacePanel?.SetActive(true);
        hud.StartRaceActionBtn(proxy.netIdentity, proxy.DisplayName.Value);
    }
}
