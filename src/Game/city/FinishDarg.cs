using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// The drag finish line's trigger: the first car to arrive decides the race once. The player's car
/// (layer 7) wins the level's prize with 2 diamonds and a completed mission; the opponent (layer 6)
/// leaves the player with the loss panel and nothing. Either way the opponent goes and the other jobs come
/// back; after a win the drag start comes back once the player's car has left the strip.
/// </summary>
public class FinishDarg : Component
{
    public const int OpponentLayer = 6;
    private const string Tag = "[Drag]";

    public GameManager? gameManager;
    public GameObject? activeDrag;
    public CheckInternet? checkInternet;
    public int carDargInt;
    public GameObject? finishDargPlace;
    public StartDarg? startDarg;
    /// <summary>The opponent at the finish.</summary>
    public GameObject? carDarg;
    public GameObject? finishPanel;
    public Text? dragGivenCoin;
    public GameObject? finishPanelFilled;
    public GameObject[] dutys = [];

    private bool _armed;

    /// <summary>True once the running race has been decided.</summary>
    public bool Decided => LastWon is not null;

    /// <summary>Whether the last race was won.</summary>
    public bool? LastWon { get; private set; }

    public void CarDargInt(int car) => carDargInt = car;

    /// <summary>A race has been set up: the next arrival decides it.</summary>
    public void Arm()
    {
        _armed = true;
        LastWon = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var layer = other.GameObject.Layer;
        if (layer != GameManager.PlayerLayer && layer != OpponentLayer) return;
        // A car has several colliders and both cars may arrive in one step: only the first arrival counts.
        if (!_armed) return;
        _armed = false;
        var won = layer == GameManager.PlayerLayer;
        LastWon = won;
        carDarg = startDarg?.carDarg;
        Show(won ? finishPanel : finishPanelFilled, true);
        if (!won) Show(finishDargPlace, false);
        foreach (var d in dutys) Show(d, true);
        if (carDarg.Alive()) World.Destroy(carDarg);
        if (startDarg is not null)
        {
            startDarg.carDarg = null;
            startDarg.Racing = false;
        }
        World.Log.Info($"{Tag} The race is {(won ? "won" : "lost")}");
        if (won) FinishPanel();
        gameManager?.GetComponent<DragManager>()?.EndRace();
    }

    /// <summary>Pays the win by the level: 600, 1300 or 2000 coins with 2 diamonds, uploaded.</summary>
    public void FinishPanel()
    {
        Show(finishDargPlace, false);
        var gm = gameManager;
        gm?.NewMission();
        Show(activeDrag, true);
        if (dutys.Length > 2) Show(dutys[2], false);
        var level = gm?.GetComponent<DragManager>()?.AILevel ?? -1;
        var prize = DragLevels.Prize(level);
        if (prize <= 0) return;
        if (dragGivenCoin.Alive()) dragGivenCoin.text = prize.ToString(CultureInfo.InvariantCulture);
        gm?.GiveGold(prize);
    }

    private static void Show(GameObject? target, bool active)
    {
        if (target.Alive()) target.SetActive(active);
    }
}
