/// <summary>Shared holder of the car chosen for play; lives in memory only.</summary>
public class CurrentShowingCarNum
{
    public int currentCarForGame;
}
