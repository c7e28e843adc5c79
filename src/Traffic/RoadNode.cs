using System.Numerics;

namespace Traffic;

/// <summary>A junction or road end of a road network; signalled junctions get traffic lights.</summary>
public readonly record struct RoadNode(Vector3 Position, bool Signalled);
