namespace Traffic;

/// <summary>
/// A two-way road between two nodes: <see cref="LanesPerDirection"/> lanes each way of
/// <see cref="LaneWidth"/> metres, either side of a median <see cref="Median"/> metres wide.
/// </summary>
public readonly record struct RoadLink(int A, int B, int LanesPerDirection, float LaneWidth, float SpeedLimit, float Median);
