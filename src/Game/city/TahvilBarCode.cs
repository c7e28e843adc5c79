using Engine;

/// <summary>The cargo destination: the first arrival of a job shows the delivery panel and pays the counter left.</summary>
public class TahvilBarCode : Component
{
    public GameObject? finushPanel;
    public GameManager? gameManager;
    public GameObject? CountDown;
    /// <summary>0: the next arrival pays; 1: this job was paid. A cargo start sets 0.</summary>
    public int canGiveMoney = 1;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerZone.IsDriven(other) || canGiveMoney != 0) return;
        if (finushPanel.Alive()) finushPanel!.SetActive(true);
        (gameManager ?? GameManager.Instance)?.FinishBarWork();
        canGiveMoney = 1;
    }
}
