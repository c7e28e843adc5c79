using System.Globalization;
using Engine;
using Netcode;
using Vehicles;

/// <summary>
/// The networked player cars of the legacy lobby, one template per car number: "LegacyCars/n" is
/// the online car model n (tagged "OnlineCar", with its <see cref="PlayerManager"/>) made a network
/// object with the compact car-state stream and a computer driver that takes the streamed inputs.
/// Its parts components start switched off; the owner's client switches them on.
/// </summary>
public static class LegacyCarTemplates
{
    public const string Folder = "LegacyCars/";

    public static string PathOf(int car) => Folder + car.ToString(CultureInfo.InvariantCulture);

    public static void Register(World world)
    {
        CarTemplates.Register(world);
        for (var car = 0; car < CarCatalogue.CarCount; car++)
        {
            var n = car;
            world.Templates.Register(PathOf(n), w => Build(w, n));
        }
    }

    /// <summary>Every legacy car template path, in car-number order (for the spawnable list).</summary>
    public static IEnumerable<string> Paths() => Enumerable.Range(0, CarCatalogue.CarCount).Select(PathOf);

    private static GameObject Build(World world, int car)
    {
        var root = OnlineTemplate.Build(world, car);
        root.Name = car.ToString(CultureInfo.InvariantCulture);
        root.AddComponent<NetworkIdentity>();
        PartsComponents.Disable(root);
        root.AddComponent(new ComputerDriver { mode = ComputerDriverMode.OverrideInputs }).Enabled = false;
        root.AddComponent<NetworkCarSyncSender>();
        root.AddComponent<NetworkCarSyncReceiver>();
        root.AddComponent<HeadLampSwitch>();
        return root;
    }
}
