using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// A taxi pick-up trigger: on entry it offers the fare for the distance to the ride's destination
/// (shown on its panel and handed to the city manager); leaving hides the panel.
/// </summary>
public class PickUpPassengers : Component
{
    public CountDown? countDown;
    public int moneyInt;
    public GameObject? timer, moneydown;
    public GameObject[] passengers = [];
    public GameManager? GameManager;
    public int des;
    public GameObject[] destination = [];
    public Text? fasele, money;
    public GameObject? panel;
    public Image? blackPanel;

    private GameManager? Manager => GameManager ?? global::GameManager.Instance;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerZone.IsDriven(other)) return;
        if (panel.Alive()) panel!.SetActive(true);
        if (des < 0 || des >= destination.Length || !destination[des].Alive()) return;
        var d = TaxiFare.Distance(Transform.Position, destination[des].Transform.Position);
        if (fasele.Alive()) fasele!.text = d.ToString(CultureInfo.InvariantCulture);
        moneyInt = TaxiFare.Of(d);
        if (money.Alive()) money!.text = moneyInt.ToString(CultureInfo.InvariantCulture);
        if (Manager is { } gm) gm.moneyInt = moneyInt;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PlayerZone.IsDriven(other) && panel.Alive()) panel!.SetActive(false);
    }

    /// <summary>Seats the passenger in the player's own car and shows a random destination; the clock keeps waiting.</summary>
    public void PickUp()
    {
        foreach (var p in passengers)
            if (p.Alive()) p.SetActive(false);
        if (Manager?.lastCreatedCar?.GetComponent<CarCode>()?.passenger is { } seated && seated.Alive()) seated.SetActive(true);
        var k = World.Random.Range(0, 6);
        if (k < destination.Length && destination[k].Alive()) destination[k].SetActive(true);
        if (blackPanel.Alive())
        {
            blackPanel!.CrossFadeAlpha(1f, 0f, true);
            blackPanel.CrossFadeAlpha(0f, 1f, true);
        }
    }
}
