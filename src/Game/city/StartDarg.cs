using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Vehicles;

/// <summary>
/// The drag start marker's trigger: shows the level and start panel while the player's car is inside;
/// sets the race up on the strip (the opponent's random paint, spoiler and tyres, the player's car on the
/// start line, the other jobs' markers hidden, the finish shown) and runs the countdown under the
/// cinematic camera until «برو!!!».
/// </summary>
public class StartDarg : Component
{
    public static readonly Vector3 StartLine = new(-1157.28f, 0.48f, 734.91f);
    public const float StartYaw = 7f;
    public static readonly Vector3 MarkerParking = new(402.41f, 2.46f, 400f);
    public static readonly Vector3 MarkerHome = new(1255.45f, 8f, 2663.4f);
    public const int SpoilerChoices = 7;
    public const int TyreChoices = 27;
    public const string Ready = "آماده!!!";
    public const string Go = "برو!!!";

    public GameManager? gameManager;
    public Vector3 dragTrans;
    /// <summary>The opponent's car of the running race.</summary>
    public GameObject? carDarg;
    public int carDargInt;
    public GameObject[] uI = [];
    public Text? dargText;
    public GameObject? cinematicCamera;
    public GameObject? startPanel;
    public Transform? carDargParent;
    public GameObject? finishDargPlace;
    /// <summary>The start markers of the other jobs, hidden during the race.</summary>
    public GameObject[] dutys = [];

    /// <summary>The countdown step shown now (0 to 6); -1 when no countdown runs.</summary>
    public int Step { get; private set; } = -1;

    /// <summary>True from «برو!!!» until the race ends.</summary>
    public bool Racing { get; set; }

    /// <summary>The start marker this trigger moves with: its parent object.</summary>
    public GameObject Marker => Transform.Parent?.GameObject ?? GameObject;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer == GameManager.PlayerLayer && startPanel.Alive()) startPanel.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Layer == GameManager.PlayerLayer && startPanel.Alive()) startPanel.SetActive(false);
    }

    /// <summary>Sets the race up and starts the countdown.</summary>
    public void StartCarDarg()
    {
        Show(startPanel, false);
        if (finishDargPlace?.GetComponentInChildren<FinishDarg>(true) is { } finish)
        {
            carDargInt = finish.carDargInt;
            finish.Arm();
        }
        if (carDarg is { } car)
        {
            car.SetActive(true);
            if (car.GetComponent<CarController>() is { } c) c.canControl = false;
            if (car.GetComponent<ComputerDriver>() is { } driver) driver.Enabled = false;
            Dress(car);
        }
        if (gameManager?.lastCreatedCar is { } own)
        {
            own.Transform.LocalPosition = StartLine;
            own.Transform.LocalRotation = MathUtil.Euler(0, StartYaw, 0);
            if (own.GetComponent<CarController>() is { body: { } body })
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            own.SetActive(false);
            own.SetActive(true);
        }
        foreach (var d in dutys) Show(d, false);
        MarkerRenderers(false);
        Marker.Transform.LocalPosition = MarkerParking;
        Show(finishDargPlace, true);
        StartRoutine(cinematic());
    }

    /// <summary>The countdown: the cinematic view, "1", "2", "3", «آماده!!!», then «برو!!!» lets both cars go.</summary>
    public IEnumerator cinematic()
    {
        Step = 0;
        Show(cinematicCamera, true);
        if (dargText.Alive()) dargText.GameObject.SetActive(true);
        yield return new WaitSeconds(4f);
        foreach (var n in new[] { "1", "2", "3" })
        {
            Step++;
            SetText(n);
            yield return new WaitSeconds(1f);
        }
        Step = 4;
        SetText(Ready);
        yield return new WaitSeconds(1.5f);

        Step = 5;
        SetText(Go);
        if (gameManager?.PlayerCar is { } own) own.NGear = false;
        Show(cinematicCamera, false);
        if (carDarg.Alive() && carDarg.GetComponent<CarController>() is { } opponent)
        {
            opponent.canControl = true;
            if (carDarg.GetComponent<ComputerDriver>() is { } driver) driver.Enabled = true;
        }
        Racing = true;
        if (gameManager?.lastCreatedCar is { } car)
        {
            car.SetActive(false);
            car.SetActive(true);
        }
        yield return new WaitSeconds(1.5f);

        Step = 6;
        SetText("");
        if (dargText.Alive()) dargText.GameObject.SetActive(false);
        MarkerRenderers(true);
        Marker.Transform.LocalPosition = MarkerHome;
        Step = -1;
        Marker.SetActive(false);
    }

    /// <summary>The opponent's random look: a fresh body paint, one spoiler, one tyre variant on all four wheels.</summary>
    private static void Dress(GameObject car)
    {
        if (car.GetComponent<PlayerManager>() is not { } parts) return;
        var paint = new Color(Rand.Range(0f, 1f), Rand.Range(0f, 1f), Rand.Range(0f, 1f), 1f);
        if (parts.carColor.Alive()) parts.carColor.material.Color = paint;
        if (parts.carColor2.Alive()) parts.carColor2.material.Color = paint;
        foreach (var s in parts.spoiler) s.OrNull()?.SetActive(false);
        var spoiler = Rand.Range(0, SpoilerChoices);
        if (spoiler < parts.spoiler.Length) parts.spoiler[spoiler].OrNull()?.SetActive(true);
        var wheels = parts.tires.Select(t => t.OrNull()?.GetComponent<Wheel>()).OfType<Wheel>().ToArray();
        foreach (var w in wheels)
            foreach (var t in w.tire) t.OrNull()?.SetActive(false);
        var tyre = Rand.Range(0, TyreChoices);
        foreach (var w in wheels.Take(4))
            if (tyre < w.tire.Length) w.tire[tyre].OrNull()?.SetActive(true);
    }

    private void MarkerRenderers(bool on)
    {
        foreach (var r in Marker.GetComponentsInChildren<Renderer>(true)) r.enabled = on;
    }

    private void SetText(string text)
    {
        if (dargText.Alive()) dargText.text = text;
    }

    private static void Show(GameObject? target, bool active)
    {
        if (target.Alive()) target.SetActive(active);
    }
}
