/// <summary>Suspension distance and camber of one wheel of a car record.</summary>
public class Tire
{
    public float sus = 0.45f;
    public float camber;
}
