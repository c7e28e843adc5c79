/// <summary>The health 0..1 of each wearing part of a car, read at one moment.</summary>
public readonly record struct PartHealths(float Engine, float Gearbox, float Clutch, float Tyres, float BrakePads, float Oil, float Steering);
