namespace Contracts;

/// <summary>What a car costs: coins, or diamonds when it is sold for diamonds.</summary>
public readonly record struct CarPrice(int Car, int Coins, int Diamonds, bool ForDiamonds)
{
    /// <summary>The amount in the car's own currency.</summary>
    public int Amount => ForDiamonds ? Diamonds : Coins;
}
