using Engine;

/// <summary>The pause menu of the driving scenes: stops and resumes game time, starts the city again, leads back to the garage and quits.</summary>
public class StopPanel : Component
{
    public const int GarageScene = SceneIndex.Garage;
    public const int CityScene = SceneIndex.City;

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

    /// <summary>Starts the city again; the rewarded-video buttons are bound again.</summary>
    public void StartAgain() => Leave(CityScene);

    /// <summary>Back to the garage (nothing is uploaded here); the rewarded-video buttons are bound again.</summary>
    public void Garage() => Leave(GarageScene);

    /// <summary>Quits the app.</summary>
    public void Disconnect() => World.RequestQuit();

    private void Leave(int scene)
    {
        World.Time.TimeScale = 1f;
        World.Scenes.LoadScene(scene);
        World.Find(RewardedAdController.ObjectName)?.GetComponent<RewardedAdController>()?.UpdateBtns();
    }
}
