using System.Globalization;
using System.Numerics;
using Engine;
using Traffic;
using Vehicles;

/// <summary>
/// Starts a ride in the city until the city manager takes this over: makes the car chosen for
/// play under the created-cars parent, the follow camera behind it, the driving readout and the
/// traffic round it, and keeps the minimap camera and icon over the car.
/// </summary>
public sealed class CityStart : Component
{
    public CitySceneRefs? refs;
    public TrafficSettings? traffic;
    public Engine.UI.Text? readout;

    public CarController? Car { get; private set; }
    public FollowCamera? CameraRig { get; private set; }

    protected override void Start()
    {
        if (refs is null) return;
        var n = World.Prefs.GetInt("CurrentSelectedForGameCarNum", 0);
        var go = World.InstantiateTemplate(CarTemplates.SinglePlayerFolder + n.ToString(CultureInfo.InvariantCulture), refs.createdCarsParent)
            ?? World.InstantiateTemplate(CarTemplates.SinglePlayerFolder + "0", refs.createdCarsParent);
        if (go is null) return;
        go.Transform.LocalPosition = CityLayout.PlayerStart;
        go.Transform.LocalRotation = Quaternion.Identity;
        foreach (var o in go.SelfAndDescendants()) o.Layer = 7;
        Car = go.GetComponent<CarController>();
        if (Car is null) return;

        // The camera from the scene's template, as the manager's start makes it.
        if (refs.gameCamera is null) return;
        var camObject = World.Instantiate(refs.gameCamera.GameObject);
        camObject.Name = "Main Camera";
        camObject.SetActive(true);
        CameraRig = camObject.GetComponent<FollowCamera>()!;
        var registry = refs.VehicleSceneManager ?? World.FindObjectOfType<VehicleSceneRegistry>() ?? new GameObject(World, "VehicleManager").AddComponent<VehicleSceneRegistry>();
        registry.RegisterCamera(CameraRig);
        registry.RegisterPlayerVehicle(Car);
        CameraRig.SetTarget(Car);

        var keys = GameObject.AddComponent<VehicleTestKeys>();
        keys.car = Car;
        keys.cameraRig = CameraRig;
        keys.readout = readout;
        SetOverview(overview);

        // Fade in, as the manager's start does, and let touches through once clear.
        if (refs.fadePanel is { } fade)
        {
            fade.CrossFadeAlpha(0f, 1f, true);
            Invoke(nameof(FadeDone), 1.1f);
        }

        if (traffic is not null)
        {
            traffic.player = Car.Transform;
            TrafficSystem.Initialize(World, Car.Transform, traffic);
        }
    }

    private void FadeDone()
    {
        if (refs?.fadePanel is { } fade) fade.raycastTarget = false;
    }

    /// <summary>V switches the camera between the street view behind the car and a view from high above it.</summary>
    public bool overview;

    protected override void Update()
    {
        if (CameraRig is null || !World.Input.GetKeyDown(Key.V)) return;
        SetOverview(!overview);
    }

    public void SetOverview(bool on)
    {
        overview = on;
        if (CameraRig is null) return;
        CameraRig.distance = on ? 90f : 6.5f;
        CameraRig.height = on ? 70f : 1.9f;
    }

    protected override void LateUpdate()
    {
        if (Car is null || refs is null) return;
        var p = Car.Transform.Position;
        if (refs.miniMapCamera is { } mc) mc.Transform.Position = new Vector3(p.X, CityScene.MinimapHeight + 60f, p.Z);
        if (refs.playerIcon is { } icon)
        {
            icon.Transform.Position = new Vector3(p.X, CityScene.MinimapHeight + 7f, p.Z);
            var f = Car.Transform.Forward;
            icon.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Z));
        }
    }
}
