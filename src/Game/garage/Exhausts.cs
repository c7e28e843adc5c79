using Engine;

/// <summary>One exhaust mount; option 0 is the stock exhaust.</summary>
public class Exhausts : Component
{
    public Exhaust[] exhausts = [];
}
