using Engine;
using Engine.UI;

/// <summary>Keyboard of the garage: Left and Right step the carousel, G switches the garage look (not while typing in a field).</summary>
public class GarageKeys : Component
{
    public GarageManager? garage;

    protected override void Update()
    {
        if (!garage.Alive()) return;
        if (EventSystem.Of(World).currentSelectedGameObject?.GetComponent<InputField>() is { } field && field.IsActiveAndEnabled) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Right)) garage.NextCar();
        if (input.GetKeyDown(Key.Left)) garage.PreCar();
        if (input.GetKeyDown(Key.G)) garage.ChangeGarage();
    }
}
