using Engine;

/// <summary>The traffic lanes that lie on one segment of the endless road and move with it.</summary>
public class SegmentLanes : Component
{
    public int[] lanes = [];
}
