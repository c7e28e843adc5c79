using Engine;
using Netcode;

/// <summary>The pause menu of the driving scenes: stops and resumes game time, starts the city again, leads back to the garage and quits.</summary>
public class StopPanel : Component
{
    public const int GarageScene = SceneIndex.Garage;
    public const int CityScene = SceneIndex.City;

    public GameObject? stopPanel;
    /// <summary>The object tagged "NetworkManager", found when an online scene is left.</summary>
    public GameObject? networkManager;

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

    /// <summary>Leaves the online scenes for the garage: the network manager (with its room list and transport) goes, and with it the connection.</summary>
    public void Garage2()
    {
        networkManager = World.FindWithTag("NetworkManager");
        if (networkManager?.GetComponent<NetworkManager>() is { } net && net.client.active) net.StopClient();
        if (networkManager.Alive()) World.Destroy(networkManager!);
        World.Time.TimeScale = 1f;
        World.Scenes.LoadScene(GarageScene);
    }

    /// <summary>Leaves the online room: the client stops when it is connected.</summary>
    public void LeaveRoom()
    {
        World.Time.TimeScale = 1f;
        if (NetworkRuntime.Of(World).Manager is { } net && net.client.isConnected) net.StopClient();
    }
}
