using Engine;

/// <summary>The haul's delivery point: the arriving job car ends the haul.</summary>
public class TahvilCar1 : Component
{
    public GameObject? btn;
    public GameManager? gameManager;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != GameManager.PlayerLayer) return;
        var manager = gameManager ?? GameManager.Instance;
        if (manager is null || !manager.isCarWork) return;
        manager.FinishCarWork();
        if (btn.Alive()) btn!.SetActive(true);
        GameObject.SetActive(false);
    }
}
