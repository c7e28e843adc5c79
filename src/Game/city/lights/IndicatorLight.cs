/// <summary>A turn-indicator lamp; the lamp animation blinks its <see cref="LampGlow.value"/>.</summary>
public sealed class IndicatorLight : LampGlow;
