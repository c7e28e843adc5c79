using System.Numerics;
using Engine;

/// <summary>
/// The lamps and ground decals a car model carries beside its body: an indicator lamp pair on each
/// side (one under the head lamp, one under the tail lamp), the reverse lamps inboard of the tail
/// lamps, the lamp animation that drives them, and the shadow decal under the car.
/// </summary>
internal static class CarLampBuilder
{
    public static void Add(CarModel model, CarAssets assets)
    {
        var l = model.Layout;
        var t = model.Root.Transform;
        var group = ModelNodes.Child(t, "Lamps");
        var left = Indicator(group.Transform, l, -1f, assets);
        var right = Indicator(group.Transform, l, 1f, assets);
        var b = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            var (tail, size) = l.TailLamp(side);
            Shapes.Rounded(b, new Vector3(tail.X - side * (size.X / 2f + 0.07f), tail.Y, tail.Z - 0.005f), new Vector3(0.11f, MathF.Min(0.08f, size.Y * 0.9f), 0.07f));
        }
        var reverse = ModelNodes.Renderer(group.Transform, "Reverse", b.Build("Reverse lamps"), assets.ReverseMat).GameObject.AddComponent<ReversLight>();
        reverse.mat = assets.ReverseMat;

        var animation = group.AddComponent<LampAnimation>();
        animation.car = model.Controller;
        animation.leftIndicators = [left];
        animation.rightIndicators = [right];
        animation.reverseLights = [reverse];

        var shadow = ModelNodes.Renderer(t, "Shadow", Primitives.Plane(l.Width * 1.3f, l.Length * 1.15f), assets.ShadowMat);
        shadow.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
        shadow.GameObject.AddComponent<CarShadow>();
    }

    private static IndicatorLight Indicator(Transform parent, BodyLayout l, float side, CarAssets assets)
    {
        var b = new MeshBuilder();
        var (head, headSize) = l.HeadLamp(side);
        Shapes.Rounded(b, new Vector3(head.X + side * headSize.X * 0.15f, head.Y - headSize.Y / 2f - 0.035f, head.Z + 0.005f), new Vector3(headSize.X * 0.7f, 0.05f, 0.07f));
        var (tail, tailSize) = l.TailLamp(side);
        Shapes.Rounded(b, new Vector3(tail.X + side * tailSize.X * 0.15f, tail.Y - tailSize.Y / 2f - 0.035f, tail.Z - 0.005f), new Vector3(tailSize.X * 0.7f, 0.05f, 0.07f));
        var name = side < 0 ? "Indicator L" : "Indicator R";
        var lamp = ModelNodes.Renderer(parent, name, b.Build(name), assets.IndicatorMat).GameObject.AddComponent<IndicatorLight>();
        lamp.mat = assets.IndicatorMat;
        return lamp;
    }
}
