/// <summary>How wide a city road is: avenues two lanes each way with a median, streets one lane each way.</summary>
public enum CityRoadKind
{
    Street = 0,
    Avenue = 1,
}
