using Engine;

/// <summary>The sport-light variants of a car; variant 0 is the stock item.</summary>
public class SportLights : Component
{
    public GameObject[] frontLights = [];
    public GameObject[] rearLights = [];
}
