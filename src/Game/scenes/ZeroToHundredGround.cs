using System.Numerics;
using Engine;
using Engine.UI;
using Vehicles;
using static SceneWidgets;

/// <summary>The 0-100 km/h timer on the vehicle test ground's car, with its result over the road.</summary>
public static class ZeroToHundredGround
{
    /// <summary>Adds the timer to every vehicle test ground built in <paramref name="world"/>.</summary>
    public static void Register(World world) => VehicleTestExtras.Of(world).Add(car => Attach(car));

    public static ZeroToHundred Attach(CarController car)
    {
        var world = car.World;
        var canvas = Canvas(world, "ZeroToHundredCanvas", 20);
        var box = UiFactory.Panel(canvas.Transform, "ZeroToHundredText", new Color(0, 0, 0, 0.55f));
        box.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -260), new Vector2(520, 70), new Vector2(0.5f, 1));
        box.raycastTarget = false;
        var text = UiFactory.Text(box.Transform, "Text", "", 38f, TextColor);
        text.rectTransform!.Stretch();
        box.GameObject.SetActive(false);
        var timer = new GameObject(world, "ZeroToHundred").AddComponent(new ZeroToHundred { useController = true, uiText = text, display = box.GameObject });
        timer.Measure(car);
        if (VehicleSceneRegistry.Of(world) is { } registry) registry.zeroToHundredTimer = timer;
        return timer;
    }
}
