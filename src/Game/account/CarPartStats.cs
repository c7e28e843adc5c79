/// <summary>Wear state of one part slot of one car: installed product, seconds used and life in seconds.</summary>
public class CarPartStats
{
    public int installedPartID;
    public float usedTime;
    public float maxLife;
}
