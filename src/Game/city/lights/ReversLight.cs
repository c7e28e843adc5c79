/// <summary>A reverse lamp; the lamp animation lights it while the car is in reverse.</summary>
public sealed class ReversLight : LampGlow;
