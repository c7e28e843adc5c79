using Engine;

/// <summary>Trigger on the endless road's segments: the driven car entering it looks up the rearmost segment, which changes nothing.</summary>
public class UpdateRoads : Component
{
    public bool isReverse;

    /// <summary>The rearmost segment the last lookup found.</summary>
    public GameObject? LastLookup { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != GameManager.PlayerLayer || isReverse) return;
        LastLookup = InfiniteRoad.instance?.roadSegments.FirstOrDefault();
    }
}
