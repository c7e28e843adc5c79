using Engine;

/// <summary>A taxi pick-up place: names the object that carries its pick-up trigger.</summary>
public class PassengerPlace : Component
{
    public GameObject? passenger;

    public PickUpPassengers? Trigger => passenger.Alive() ? passenger!.GetComponent<PickUpPassengers>() : null;
}
