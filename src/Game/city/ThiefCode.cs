/*
 * Moves one police duty through the ThiefChase states: Begin, Release and Thief take it from Idle
 * to Arresting, and ThiefIE then hands the thief's car to the player and sets Caught. From there
 * Timer lowers money every half second until a delivery or an empty counter ends the duty, while
 * an escape can end it only before Caught. The three ends meet in End, which stops the pending
 * work and starts EndIE, and EndIE resets the scene before State returns to Idle. Each of these
 * steps checks State first, so a call at the wrong stage does nothing.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Vehicles;

/// <summary>
/// The thief chase on the city manager's object: the catch after a full arrest, the money counter
/// while the caught car is driven to the delivery point, and the three ends (delivered, the counter
/// ran out, the thief escaped), each of which puts the city back as it was before the duty.
/// </summary>
public class ThiefCode : Component
{
    public const int StartMoney = 1100;
    public const float EndSeconds = 4f, CatchSeconds = 4f, TickSeconds = 0.5f;
    public const float ParkYaw = 38f;

    public GameManager? gameManager;
    public ActivePoliceDuty? ActivePoliceDuty;
    public AudioSource? music;
    public WaypointsContainer[] thiefWay = [];
    /// <summary>
    /// Timer shows this value and then lowers it, so between ticks it is one less than the number
    /// on screen. EndIE sets it back to StartMoney for the next duty.
    /// </summary>
    public int money = StartMoney;
    public Text? moneyText;
    public GameObject? FinishPanel, FailedPanel;
    public Text? givenCoin;
    public GameObject? moneyPanel;
    public FollowCamera? cam;
    public GameObject? ActiveThief;
    public GameObject[] Dutys = [];
    public GameObject? PoliceCar, PoliceCarParent, thiefCar, delivery;
    public Image? bar1, bar2, blackPage;
    public GameObject? loading;
    public GameObject? minimumPoliceFar, maximumPoliceFar;
    public Vector3 policeCarTrans, thiefCarTrans;

    public ThiefChase State { get; private set; }
    /// <summary>The pay of the last delivered duty.</summary>
    public int LastPay { get; private set; }

    /// <summary>
    /// Started counts too, so a thief still waiting at the release point can be arrested.
    /// </summary>
    public bool CanArrest => State is ThiefChase.Started or ThiefChase.Chasing;
    /// <summary>
    /// Arresting is included, so leaving the far zone during the catch delay still loses the thief.
    /// Once Caught, only delivery or the counter can end the duty.
    /// </summary>
    public bool CanEscape => State is ThiefChase.Started or ThiefChase.Chasing or ThiefChase.Arresting;

    private ComputerDriver? Driver => thiefCar?.GetComponent<ComputerDriver>();
    private CarController? ThiefController => thiefCar?.GetComponent<CarController>();
    private VehicleSceneRegistry? Registry => gameManager?.refs?.VehicleSceneManager ?? VehicleSceneRegistry.Of(World);

    protected override void Start()
    {
        cam ??= gameManager?.gameCamera;
        NewRoute();
    }

    /// <summary>True when <paramref name="other"/> is a collider of the car the player drives now.</summary>
    public static bool IsDrivenCar(World world, Collider other)
    {
        if (other.GameObject.Layer != GameManager.PlayerLayer) return false;
        // A collider without an attached body, or whose body's object has no controller, is
        // resolved through its parents.
        var car = other.AttachedRigidbody?.GetComponent<CarController>() ?? other.GetComponentInParent<CarController>();
        // The null check keeps a collider that belongs to no car from matching when there is no
        // active player vehicle either.
        return car is not null && car == VehicleSceneRegistry.Of(world)?.ActivePlayerVehicle;
    }

    /// <summary>The duty began: the thief waits with its engine running, the music plays.</summary>
    public void Begin()
    {
        if (State != ThiefChase.Idle) return;
        State = ThiefChase.Started;
        cam ??= gameManager?.gameCamera;
        Show(minimumPoliceFar, true);
        Show(maximumPoliceFar, true);
        music?.Play();
    }

    /// <summary>The driven car reached the release point: the computer driver takes the thief along its route. False when no duty waits.</summary>
    public bool Release()
    {
        if (State != ThiefChase.Started) return false;
        State = ThiefChase.Chasing;
        if (Driver is { } driver)
        {
            driver.mode = ComputerDriverMode.FollowWaypoints;
            driver.Enabled = true;
        }
        if (ThiefController is { } car)
        {
            car.StartEngine();
            car.canControl = true;
        }
        return true;
    }

    /// <summary>The catch after a full arrest.</summary>
    public void Thief()
    {
        if (!CanArrest) return;
        // Set before the routine starts, so a second call during the delay fails CanArrest and
        // cannot start another catch.
        State = ThiefChase.Arresting;
        StartRoutine(ThiefIE());
    }

    private IEnumerator ThiefIE()
    {
        yield return new WaitSeconds(CatchSeconds);
        var gm = gameManager;
        // The car the player chased in: PoliceCar when carPolice is 1, otherwise the player's own
        // car. It is hidden here and the matching branch of EndIE brings it back.
        var driven = gm?.carPolice == 1 ? PoliceCar : gm?.lastCreatedCar;
        if (driven.Alive())
        {
            if (driven!.GetComponent<CarController>() is { } c) c.canControl = false;
            driven.SetActive(false);
        }
        // The computer driver is switched off before the player gets the car, so the two do not
        // both drive it.
        if (Driver is { } driver) driver.Enabled = false;
        Near?.Clear();
        Show(minimumPoliceFar, false);
        Show(maximumPoliceFar, false);
        if (ThiefController is { } thief)
        {
            // The chasing car gives up its registration first, then the thief's car takes its
            // place as the active player vehicle.
            Registry?.DeregisterPlayerVehicle();
            Registry?.RegisterPlayerVehicle(thief, canControl: true, engineRunning: true);
            if (gm is not null) gm.playerTarget = thiefCar;
        }
        if (blackPage is not null)
        {
            blackPage.CrossFadeAlpha(0f, 1f, true);
            blackPage.raycastTarget = false;
        }
        Show(delivery, true);
        World.Log.Info("2");
        if (cam is not null)
        {
            cam.distance = 6f;
            cam.height = 1.5f;
        }
        Hint(1, false);
        Hint(2, true);
        // Must come before the Timer call below, which returns at once in any other state.
        State = ThiefChase.Caught;
        Show(moneyPanel, true);
        Timer();
    }

    /// <summary>One tick of the money counter: shows it and lowers it, or fails the duty at zero.</summary>
    public void Timer()
    {
        if (State != ThiefChase.Caught) return;
        // Starting from 1100, the ticks show 1100 down to 1, and the next one finds 0 and fails
        // the duty. At half a second each that leaves about 550 seconds for the drive.
        if (money <= 0)
        {
            FinishDutyN();
            blackPage?.CrossFadeAlpha(1f, 1f, true);
            return;
        }
        if (moneyText is not null) moneyText.text = money.ToString(CultureInfo.InvariantCulture);
        money--;
        // Schedules only the next tick, so cancelling this one pending call stops the counter.
        Invoke(nameof(Timer), TickSeconds);
    }

    /// <summary>The thief's car reached the delivery point: pays the counter shown there.</summary>
    public void FinishDuty()
    {
        if (State != ThiefChase.Caught) return;
        End(DutyEnd.Delivered);
    }

    /// <summary>The counter ran out after the catch.</summary>
    public void FinishDutyN()
    {
        if (State != ThiefChase.Caught) return;
        End(DutyEnd.TimedOut);
    }

    /// <summary>The thief escaped the far zone.</summary>
    public void FinishDutyUN()
    {
        if (!CanEscape) return;
        End(DutyEnd.Escaped);
    }

    private enum DutyEnd { Delivered, TimedOut, Escaped }

    private void End(DutyEnd end)
    {
        // The first end stops the catch and the counter; later ends find the state taken.
        State = ThiefChase.Ending;
        // Cancels a catch still waiting in ThiefIE. It has to run before EndIE is started, or it
        // would stop that routine as well.
        StopAllRoutines();
        CancelInvoke(nameof(Timer));
        // Adds back the one that Timer took after its last display: with 800 on screen money is
        // 799, and the pay is 800.
        var pay = end == DutyEnd.Delivered ? money + 1 : 0;
        StartRoutine(EndIE(end, pay));
    }

    private IEnumerator EndIE(DutyEnd end, int pay)
    {
        yield return new WaitSeconds(EndSeconds);
        var gm = gameManager;
        music?.Stop();
        // Runs only when the police car was used. The car is made active again under its hidden
        // parent, so showing the parent later is enough to show the car.
        if (gm?.carPolice == 1 && PoliceCar.Alive())
        {
            if (PoliceCar!.GetComponent<CarController>() is { } police)
            {
                police.canControl = false;
                police.KillEngine();
            }
            Park(PoliceCar, policeCarTrans, 0f);
            PoliceCar.SetActive(true);
            Show(PoliceCarParent, false);
            gm.carPolice = 0;
        }
        // ThiefFa ignores exits while policeGo is 1, so this arms the far zone for the next duty.
        if (World.FindObjectOfType<ThiefFa>(true) is { } far) far.policeGo = 0;
        if (thiefCar.Alive())
        {
            if (Driver is { } driver)
            {
                driver.currentWaypointIndex = 1;
                driver.Enabled = false;
            }
            if (ThiefController is { } thief)
            {
                thief.canControl = false;
                thief.autoRegisterAsPlayerVehicle = false;
                // Clears the last inputs so the parked car does not keep them for its next use.
                thief.throttleInput = thief.brakeInput = thief.steerInput = 0f;
            }
            Park(thiefCar!, thiefCarTrans, ParkYaw);
            thiefCar!.SetActive(false);
        }
        Near?.Clear();
        Show(minimumPoliceFar, true);
        Show(maximumPoliceFar, false);
        if (ActivePoliceDuty is { } station)
        {
            station.GameObject.SetActive(true);
            if (station.policeDuty.Length > 0) station.policeDuty[0] = PoliceCarParent;
            station.canActive = 0;
            station.inDuty = 0;
        }
        Show(ActiveThief, false);
        var registry = Registry;
        registry?.DeregisterPlayerVehicle();
        if (gm?.lastCreatedCar is { } own)
        {
            // The player's own car may have been hidden by the catch, so it is activated before it
            // is registered as the player vehicle again.
            own.SetActive(true);
            if (own.GetComponent<CarController>() is { } car) registry?.RegisterPlayerVehicle(car, canControl: true, engineRunning: true);
            gm.playerTarget = own;
        }
        if (blackPage is not null)
        {
            blackPage.CrossFadeAlpha(0f, 1f, true);
            blackPage.raycastTarget = false;
        }
        foreach (var d in Dutys) Show(d, true);
        // The first entry is the exception: it ends up hidden while the others are shown.
        if (Dutys.Length > 0) Show(Dutys[0], false);
        switch (end)
        {
            case DutyEnd.Delivered:
                Show(delivery, false);
                Show(moneyPanel, false);
                LastPay = pay;
                if (givenCoin is not null) givenCoin.text = pay.ToString(CultureInfo.InvariantCulture);
                Show(FinishPanel, true);
                gm?.GiveGold(pay);
                gm?.NewMission();
                break;
            case DutyEnd.TimedOut:
                Show(delivery, false);
                Show(FailedPanel, true);
                Show(moneyPanel, false);
                break;
            // Leaves delivery alone, because ThiefIE shows it in the same step that sets Caught,
            // and no escape is accepted from then on.
            case DutyEnd.Escaped:
                Show(FailedPanel, true);
                Show(moneyPanel, false);
                break;
        }
        CancelInvoke(nameof(Timer));
        NewRoute();
        money = StartMoney;
        Hint(1, false);
        Hint(2, false);
        if (gm is not null)
        {
            Show(gm.trafficHolder, true);
            gm.ReTune();
        }
        // Comes last, so Begin refuses a new duty until the cars, route, counter and hints are
        // reset.
        State = ThiefChase.Idle;
    }

    /// <summary>The computer driver takes one of the routes at random.</summary>
    private void NewRoute()
    {
        // With no routes set, the driver keeps the container it already has.
        if (Driver is { } driver && thiefWay.Length > 0) driver.waypointsContainer = thiefWay[Rand.Range(0, thiefWay.Length)];
    }

    private GetThief? Near => minimumPoliceFar?.GetComponent<GetThief>();

    /// <summary>
    /// Places the car relative to its parent and zeroes its body's velocities, so it does not carry
    /// its old motion away from the parking place.
    /// </summary>
    private static void Park(GameObject car, Vector3 local, float yaw)
    {
        car.Transform.LocalPosition = local;
        car.Transform.LocalRotation = MathUtil.Euler(0, yaw, 0);
        if (car.GetComponent<CarController>()?.body is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    private void Hint(int i, bool on)
    {
        // An index past the end of the list is skipped, so a scene may have fewer hints.
        if (gameManager?.missionsLearn is { } hints && i < hints.Length) Show(hints[i], on);
    }

    private static void Show(GameObject? target, bool on)
    {
        if (target.Alive()) target!.SetActive(on);
    }
}
