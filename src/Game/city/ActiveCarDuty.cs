using Engine;

/// <summary>The car haul's start area: shows its object while the driven car is inside.</summary>
public class ActiveCarDuty : Component
{
    public GameObject? car;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer == GameManager.PlayerLayer && car.Alive()) car!.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Layer == GameManager.PlayerLayer && car.Alive()) car!.SetActive(false);
    }
}
