using Engine;

/// <summary>The haul's hand-over point: shows the accept panel while the driven car is inside.</summary>
public class TahvilCar : Component
{
    public GameObject[] dutys = [];
    public GameObject? makanTahvil;
    public GameObject? giveCarPanel;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer == GameManager.PlayerLayer && giveCarPanel.Alive()) giveCarPanel!.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Layer == GameManager.PlayerLayer && giveCarPanel.Alive()) giveCarPanel!.SetActive(false);
    }

    /// <summary>The accept button: shows the delivery point, hides the other jobs and its own panel.</summary>
    public void GiveCar()
    {
        if (makanTahvil.Alive()) makanTahvil!.SetActive(true);
        foreach (var d in dutys)
            if (d.Alive()) d.SetActive(false);
        if (giveCarPanel.Alive()) giveCarPanel!.SetActive(false);
    }
}
