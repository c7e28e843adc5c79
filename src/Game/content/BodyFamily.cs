/// <summary>The body shapes the car models are made from.</summary>
public enum BodyFamily { Hatchback, Saloon, Coupe, Suv, Pickup, Van, Sports }
