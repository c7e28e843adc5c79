using Engine;

/// <summary>The pause menu of the driving scenes: stops and resumes game time and leads back to the garage.</summary>
public class StopPanel : Component
{
    public const int GarageScene = 0;

    public GameObject? stopPanel;

    public bool IsStopped => stopPanel.Alive() && stopPanel.ActiveSelf;

    /// <summary>Shows the pause panel; the game stands still.</summary>
    public void Stop()
    {
        if (stopPanel.Alive()) stopPanel.SetActive(true);
        World.Time.TimeScale = 0f;
    }

    public void Continue()
    {
        World.Time.TimeScale = 1f;
        if (stopPanel.Alive()) stopPanel.SetActive(false);
    }

    /// <summary>Back to the garage (nothing is uploaded here); the rewarded-video buttons are bound again.</summary>
    public void Garage()
    {
        World.Time.TimeScale = 1f;
        World.Scenes.LoadScene(GarageScene);
        World.FindWithTag(RewardedAdController.ObjectTag)?.GetComponent<RewardedAdController>()?.UpdateBtns();
    }
}
