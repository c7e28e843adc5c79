/// <summary>Holds two references of the car haul and does nothing.</summary>
public class CheckSpeed : Engine.Component
{
    public GarageManager? garageManager;
    public TahvilCar1? tahvilCar1;
}
