using System.Numerics;

namespace Traffic;

/// <summary>A junction of the lane graph: where its connectors run and whether lights govern it.</summary>
public sealed class TrafficJunction
{
    public TrafficJunction(int id, Vector3 position, bool signalled)
    {
        Id = id;
        Position = position;
        Signalled = signalled;
    }

    public int Id { get; }
    public Vector3 Position { get; }
    /// <summary>Lights govern it (three roads or more at a node marked signalled).</summary>
    public bool Signalled { get; internal set; }
    /// <summary>Seconds added to the clock of its lights, so neighbouring junctions do not switch together.</summary>
    public float Offset { get; set; }
    public List<int> Connectors { get; } = new();
    public List<int> Approaches { get; } = new();
}
