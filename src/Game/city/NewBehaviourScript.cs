using Engine;
using Engine.UI;

/// <summary>
/// A speed slider of the city: shows the driven car's speed in metres per second and, the first time
/// the car is put into reverse, remembers that speed ("PastSpeed", km/h) with a copy of the slider.
/// </summary>
public sealed class NewBehaviourScript : Component
{
    public const float KmhToMs = 0.2777778f;
    public static readonly PrefKey<float> PastSpeed = new("PastSpeed", 0f);

    public GameManager? GameManager;
    public GameObject? tondsh;
    public Slider? kondsh;
    public float speed;
    public bool boool;

    protected override void Start() => boool = true;

    protected override void Update()
    {
        var car = (GameManager ?? global::GameManager.Instance)?.PlayerCar;
        if (car is null) return;
        var v = car.Speed;
        speed = v * KmhToMs;
        if (GetComponent<Slider>() is { } own) own.value = speed;
        if (car.Direction != -1 || !boool) return;
        World.Prefs.Set(PastSpeed, speed / KmhToMs);
        if (kondsh is not null && tondsh is not null)
        {
            World.Instantiate(kondsh.GameObject, tondsh.Transform);
            var past = World.Prefs.Get(PastSpeed);
            kondsh.maxValue = past + 20f;
            kondsh.value = (past + v) * KmhToMs;
        }
        boool = false;
    }
}
