/// <summary>The starting values shared by the garage and the city.</summary>
public class BaseGolds
{
    /// <summary>Starting coins, granted once by the garage.</summary>
    public int gold = 5000;
    /// <summary>Tickets granted once per car.</summary>
    public int tiket = 5;
    public int IG_Gold;
}
