using Engine;

/// <summary>The colour that stands for a car number's picture on the duel panels.</summary>
public static class CarPicture
{
    public static Color Colour(int car)
    {
        var hue = (car * 0.137f) % 1f;
        return Color.HSVToRGB(hue, 0.55f, 0.85f);
    }
}
