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
            Lens(b, new Vector3(tail.X - side * (size.X / 2f + 0.07f), tail.Y, l.RearZ - 0.022f), new Vector2(0.11f, MathF.Min(0.08f, size.Y * 0.9f)), -1f);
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
        Lens(b, new Vector3(head.X + side * headSize.X * 0.15f, head.Y - headSize.Y / 2f - 0.035f, l.FrontZ + 0.022f), new Vector2(headSize.X * 0.7f, 0.05f), 1f);
        var (tail, tailSize) = l.TailLamp(side);
        Lens(b, new Vector3(tail.X + side * tailSize.X * 0.15f, tail.Y - tailSize.Y / 2f - 0.035f, l.RearZ - 0.022f), new Vector2(tailSize.X * 0.7f, 0.05f), -1f);
        var name = side < 0 ? "Indicator L" : "Indicator R";
        var lamp = ModelNodes.Renderer(parent, name, b.Build(name), assets.IndicatorMat).GameObject.AddComponent<IndicatorLight>();
        lamp.mat = assets.IndicatorMat;
        return lamp;
    }

    /// <summary>A flat lamp lens just proud of the body's front (<paramref name="facing"/> 1) or rear (-1) face.</summary>
    private static void Lens(MeshBuilder b, Vector3 centre, Vector2 size, float facing)
    {
        var (x, y) = (size.X / 2f, size.Y / 2f);
        var corners = new[] { new Vector3(x, y, 0), new Vector3(-x, y, 0), new Vector3(-x, -y, 0), new Vector3(x, -y, 0) }.Select(c => centre + c).ToArray();
        if (Vector3.Dot(Mesh.FaceNormal(corners[0], corners[1], corners[2]), Vector3.UnitZ * facing) < 0f) Array.Reverse(corners);
        b.AddQuad(corners[0], corners[1], corners[2], corners[3]);
    }
}
