using Engine;
using Engine.UI;

/// <summary>One health row of the car-information panel: its bar, the bar beside a repair button, its name.</summary>
[Serializable]
public class ItemHealth
{
    public Image? health;
    public Image? health2;
    public Text? name;
}
