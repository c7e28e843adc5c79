using Engine;

/// <summary>A taxi drop-off, on the drop-off object itself: the arriving car ends the ride and the drop-off hides until a later pick-up shows it.</summary>
public class FinishTaxiDuty : Component
{
    public GameManager? gameManager;
    public GameObject? finish;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerZone.IsDriven(other)) return;
        var manager = gameManager ?? GameManager.Instance;
        if (manager is null || !manager.TaxiRideOpen) return;
        if (finish.Alive()) finish!.SetActive(true);
        manager.FinishTaxiWork();
        GameObject.SetActive(false);
    }
}
