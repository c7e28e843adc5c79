/// <summary>A category the car gallery steps through: its label, how many variants a car has, and how one is shown.</summary>
internal sealed record CarGalleryCategory(string Label, Func<CarCode, int> Count, Action<CarCode, int> Show);
