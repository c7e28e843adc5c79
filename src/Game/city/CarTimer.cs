using Engine;
using Engine.UI;

/// <summary>
/// The trial ride's countdown on the city manager's object: from 4:0 down to 0:0 in game seconds, one tick a
/// second (standing still while the game is paused), then back to the garage.
/// </summary>
public class CarTimer : Component
{
    public const string TimerMethod = nameof(Timer);
    public const int StartMinutes = 4;

    public int min = StartMinutes;
    public int timeLeft;
    public Text? showCoutDownTx;
    public GameObject? showCoutDown;

    /// <summary>True once the countdown has run out and the garage was asked for.</summary>
    public bool finished;

    public void Timer()
    {
        if (showCoutDown.Alive()) showCoutDown!.SetActive(true);
        if (min < 0)
        {
            finished = true;
            World.Log.Info("[Trial] The trial ride is over; back to the garage");
            World.Scenes.LoadScene(SceneIndex.Garage);
            return;
        }
        if (showCoutDownTx.Alive()) showCoutDownTx!.text = TaxiFare.Clock(min, timeLeft);
        if (timeLeft <= 0)
        {
            timeLeft = 59;
            min--;
        }
        else timeLeft--;
        Invoke(TimerMethod, 1f);
    }

    protected override void OnDestroy() => CancelInvoke();
}
