using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// Renders a picture of every car model into its own texture: on first use it shoots one car a
/// frame (so no other car is in the picture), built from its "Cars/n" template in a studio far below
/// the scene and seen by a camera of its own that is removed once it has drawn. A car can be shot again in a
/// look of its own (<see cref="Retake"/>). Without a window the pictures stay blank.
/// </summary>
public class CarPictureStudio : Component
{
    public const int StudioLayer = 31;
    public const int Width = 256;
    public const int Height = 144;
    public const int ShotsPerFrame = 1;

    /// <summary>The pictures by car number.</summary>
    public RenderTexture[] pictures = [];
    /// <summary>The pictures as sprites for interface images.</summary>
    public Sprite[] sprites = [];

    private readonly Queue<(int Car, Action<GameObject>? Dress)> _waiting = new();
    private readonly List<(GameObject Car, GameObject Camera)> _shooting = new();

    /// <summary>The world's studio, made (and its shots queued) on first use; it survives scene loads.</summary>
    public static CarPictureStudio For(World world)
    {
        var existing = world.FindObjectOfType<CarPictureStudio>(true);
        if (existing.Alive()) return existing;
        var go = new GameObject(world, "Car Pictures");
        world.DontDestroyOnLoad(go);
        return go.AddComponent<CarPictureStudio>();
    }

    protected override void Awake()
    {
        pictures = Enumerable.Range(0, CarCatalogue.CarCount)
            .Select(n => new RenderTexture(Width, Height) { Name = $"Car picture {n}" }).ToArray();
        sprites = pictures.Select(t => Sprite.Create(t)).ToArray();
        for (var n = 0; n < pictures.Length; n++) _waiting.Enqueue((n, null));
    }

    /// <summary>Shoots car <paramref name="n"/> again, dressed by <paramref name="dress"/> before the shot (a saved look).</summary>
    public void Retake(int n, Action<GameObject> dress)
    {
        if (n >= 0 && n < pictures.Length) _waiting.Enqueue((n, dress));
    }

    /// <summary>True once every car has been shot (in a window) or queued and passed (headless).</summary>
    public bool Done => _waiting.Count == 0 && _shooting.Count == 0;

    protected override void LateUpdate()
    {
        // The shots set up last frame have been drawn: keep the pictures, drop the sets.
        foreach (var (car, camera) in _shooting)
        {
            World.Destroy(car);
            World.Destroy(camera);
        }
        _shooting.Clear();
        for (var i = 0; i < ShotsPerFrame && _waiting.Count > 0; i++)
        {
            var (car, dress) = _waiting.Dequeue();
            Shoot(car, dress);
        }
    }

    private void Shoot(int n, Action<GameObject>? dress)
    {
        var spot = new Vector3(0f, -5000f, 0f);
        var car = World.InstantiateTemplate("Cars/" + n.ToString(CultureInfo.InvariantCulture));
        if (car is null) return;
        car.Transform.SetPositionAndRotation(spot, MathUtil.Euler(0, 20, 0));
        if (car.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        // A picture is taken in silence.
        if (car.GetComponent<Vehicles.CarController>() is { } engine) engine.startEngineOnStart = false;
        dress?.Invoke(car);
        foreach (var go in car.SelfAndDescendants()) go.Layer = StudioLayer;

        var camGo = new GameObject(World, $"Picture camera {n}");
        camGo.Transform.Position = spot + new Vector3(3.3f, 1.5f, 3.7f);
        camGo.Transform.LookAt(spot + new Vector3(0, 0.65f, 0));
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 42f;
        cam.cullingMask = 1 << StudioLayer;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.16f, 0.18f, 0.22f, 1f);
        cam.targetTexture = pictures[n];
        _shooting.Add((car, camGo));
    }
}
