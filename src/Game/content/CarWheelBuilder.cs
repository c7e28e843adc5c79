using System.Numerics;
using Engine;

/// <summary>
/// The four wheel objects (FL, FR, RL, RR) at their rest positions, each a pivot that a
/// controller turns and steers, holding every tyre variant with only variant 0 shown.
/// </summary>
internal static class CarWheelBuilder
{
    public static readonly string[] Names = ["FL", "FR", "RL", "RR"];

    public static GameObject[] Build(Transform parent, BodyLayout l, CarAssets assets)
    {
        var group = ModelNodes.Child(parent, "Wheels");
        var wheels = new GameObject[4];
        for (var i = 0; i < 4; i++)
        {
            var pivot = ModelNodes.Child(group.Transform, Names[i], l.WheelCentre(i));
            var wheel = pivot.AddComponent<Wheel>();
            var left = i % 2 == 0;
            wheel.tire = SharedMeshes.Wheels.Select((mesh, v) =>
            {
                var r = ModelNodes.Renderer(pivot.Transform, $"Tyre {v}", mesh, assets.Rubber, assets.ringMat[v]);
                r.Transform.LocalScale = new Vector3(l.WheelRadius);
                // Rims face outward on both sides.
                if (left) r.Transform.LocalRotation = MathUtil.Euler(0, 180, 0);
                return r.GameObject;
            }).ToArray();
            ModelNodes.ShowFirstOnly(wheel.tire);
            wheels[i] = pivot;
        }
        return wheels;
    }
}
