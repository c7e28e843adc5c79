/// <summary>
/// A scene manager that holds its scene's rewarded-video buttons, panels and amount label; the
/// rewarded-ads controller takes them from it whenever it rebinds the buttons.
/// </summary>
public interface IRewardedAdScene
{
    /// <summary>Copies the scene's video buttons and reward panels into the controller's fields.</summary>
    void GiveRewardedAdRefs(RewardedAdController controller);
}
