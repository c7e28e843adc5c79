using System.Numerics;

/// <summary>A car standing in the scene at the start: its object name, template, place, heading and collider layer.</summary>
public sealed record CityParkedCar(string Name, string Template, Vector3 Position, float Yaw, int Layer, bool Shown = true, string? Parent = null);
