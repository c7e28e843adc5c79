using Engine;

/// <summary>One wheel: its tyre-and-rim variants, indexed by tyre model number.</summary>
public class Wheel : Component
{
    public GameObject[] tire = [];
}
