using System.Globalization;
using Engine;

/// <summary>At start, logs the colour's red, green and blue joined by "," and then its hash code.</summary>
public class TestColor : Component
{
    public Color Color = Color.White;

    protected override void Start()
    {
        World.Log.Info(string.Join(",", new[] { Color.r, Color.g, Color.b }.Select(v => v.ToString(CultureInfo.InvariantCulture))));
        World.Log.Info(Color.GetHashCode().ToString(CultureInfo.InvariantCulture));
    }
}
