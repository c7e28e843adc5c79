using Engine;

/// <summary>
/// The job clock on the city manager's object: the taxi's wait and fare and the cargo counter. The
/// manager sets and reads its values and stops it at every job end.
/// </summary>
public class CountDown : Component
{
    public bool passwait;
    public int min;
    public int TaxiTime;
    public int timeLeftTaxi;
    public int timeLeftBar = GameManager.CargoClock;

    /// <summary>True from a cargo start until its end.</summary>
    public bool BarRunning { get; private set; }

    public void StartBar(int seconds)
    {
        timeLeftBar = seconds;
        BarRunning = true;
    }

    /// <summary>Cancels the clock's scheduled calls.</summary>
    public void Stop()
    {
        CancelInvoke();
        BarRunning = false;
    }
}
