/*
 * Runs the city's jobs: the car haul, the police duty, the taxi ride and the cargo delivery. A
 * start checks the flags of running jobs, hides the other markers and, where a job car is used,
 * gives it the controls. An end is accepted once, guarded by a flag, and then restores markers,
 * traffic, controls and tuning; haul and taxi ends do this in a routine with waits, while the
 * cargo end does it at once. A successful haul, ride or delivery also pays gold and counts a
 * mission. The vehicle registry and canControl must change together, since both decide which car
 * the player drives.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Vehicles;

/// <summary>Hand-over of the controls between the player's car and the job cars, and each job's start and end.</summary>
public partial class GameManager
{
    public const int PoliceLayer = 19, TaxiLayer = 23;
    public const int JobCarCount = 19, FailedJobCarCount = 20;
    /// <summary>
    /// Paid for a haul when there is no checkSpeed to give the amount.
    /// </summary>
    public const int HaulPay = 600;
    /// <summary>
    /// Start value of the cargo clock and so the upper end of the pay, because a delivery earns
    /// what is left on it.
    /// </summary>
    public const int CargoClock = 1200;

    public void GetPoliceCar() => carPolice = 1;
    public void GetTaxiCar() => carTaxi = 1;
    public void ActiveNissan() => nissanCar = 1;

    /// <summary>Gives the controls to job car <paramref name="car"/>.</summary>
    public void HandOver(GameObject? car)
    {
        var job = car?.GetComponent<CarController>();
        // An object without a CarController changes nothing, so the player keeps the present car.
        if (job is null) return;
        playerTarget = car;
        if (PlayerCar is { } own)
        {
            // The player's car gives up control and its engine before the job car is registered,
            // so that the two don't answer the controls together.
            own.canControl = false;
            own.KillEngine();
            own.autoRegisterAsPlayerVehicle = false;
        }
        Registry?.RegisterPlayerVehicle(job, canControl: true, engineRunning: true);
    }

    /// <summary>Gives the controls back to the player's car from job car <paramref name="car"/>.</summary>
    public void HandBack(GameObject? car)
    {
        playerTarget = lastCreatedCar;
        if (PlayerCar is { } own) own.canControl = true;
        if (car?.GetComponent<CarController>() is { } job)
        {
            // The job car is shut down before the player's car is registered, and the player's car
            // comes back with its engine running.
            job.KillEngine();
            job.canControl = false;
        }
        if (PlayerCar is { } back) Registry?.RegisterPlayerVehicle(back, canControl: true, engineRunning: true);
    }

    /// <summary>Shows the start markers again after a job.</summary>
    public void MarkersBack()
    {
        Show(refs?.getLocationCar, true);
        Show(refs?.getLocationBar, true);
        Show(refs?.startDarg, true);
        Show(refs?.tahvilBarLocation, false);
        foreach (var m in refs?.missions ?? []) Show(m, true);
    }

    /// <summary>Re-applies the tuning of the car chosen for play to the player's car; a trial car keeps its own.</summary>
    public void ReTune()
    {
        if (isTrialRide) return;
        LoadUpgrades(World.Prefs.Get(PrefKeys.SelectedCar));
    }

    public void StartCarWork()
    {
        if (isCarWork || JobCar is not { } job) return;
        foreach (var m in refs?.missions ?? []) Show(m, false);
        // Marker 6 is shown after the loop because the loop has just hidden it with the rest.
        if (refs?.missions is { Length: > 6 } list) Show(list[6], true);
        if (PlayerCar is { } own)
        {
            own.canControl = false;
            own.KillEngine();
        }
        job.canControl = true;
        isCarWork = true;
        if (missionsLearn is { Length: > 0 } hints) Show(hints[0], true);
        if (checkSpeed is not null)
        {
            checkSpeed.Begin();
            checkSpeed.check();
        }
        Show(trafficHolder, false);
        // The job car starts with its engine off. The player starts it with StartAndKill, which
        // picks the job car because isCarWork is already set.
        Registry?.RegisterPlayerVehicle(job, canControl: true, engineRunning: false);
        Show(refs?.tahvilLocation, true);
        Show(refs?.getLocationBar, false);
        Show(refs?.startDarg, false);
        Show(refs?.getLocationCar, false);
        playerTarget = lastCreatedCarRand;
        Show(refs?.learningPanel, false);
        Show(refs?.carMoney, true);
    }

    /// <summary>
    /// _haulEnding holds from an accepted haul end until the job car is replaced. _taxiEnding stays
    /// set until the next ride starts, and _pickingUp from the pick-up until the ride is over.
    /// _barWork covers the whole delivery.
    /// </summary>
    private bool _haulEnding, _taxiEnding, _pickingUp, _barWork;

    /// <summary>A taxi ride runs and neither its drop-off nor its clock has ended it.</summary>
    public bool TaxiRideOpen => isTaxi && !_taxiEnding;

    /// <summary>A cargo delivery runs, from its start to its end.</summary>
    public bool BarWorking => _barWork;

    public void FinishCarWork()
    {
        // A haul that is already ending, or that checkSpeed reports as failing, can't be finished
        // for pay as well.
        if (!isCarWork || _haulEnding || checkSpeed?.Failing == true) return;
        _haulEnding = true;
        checkSpeed?.End();
        StartRoutine(FinishCarWorkIE());
        Fade2();
    }

    private IEnumerator FinishCarWorkIE()
    {
        // The screen takes 1 second to go dark, so the cars are swapped out of the player's sight.
        yield return new WaitSeconds(4f);
        // The pay is taken before the job car is replaced and kept for the gold given at the end,
        // so the panel and the payment show the same amount.
        var pay = checkSpeed?.Close() ?? HaulPay;
        if (refs?.carGivenCoin is { } given) given.text = pay.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ReplaceJobCar(JobCarCount);
        HaulScreenBack();
        yield return new WaitSeconds(0.2f);
        HaulControlsBack();
        Fade();
        Show(trafficHolder, true);
        World.Log.Info("Give Gold");
        GiveGold(pay);
        NewMission();
        ReTune();
    }

    public void FinishCarWorkFailed()
    {
        if (!isCarWork || _haulEnding) return;
        _haulEnding = true;
        checkSpeed?.End();
        StartRoutine(FinishCarWorkFailedIE());
    }

    private IEnumerator FinishCarWorkFailedIE()
    {
        // Close ends the haul's count here too, but its amount is dropped: a failed haul pays
        // nothing and counts no mission.
        checkSpeed?.Close();
        ReplaceJobCar(FailedJobCarCount);
        World.Log.Info("ok");
        yield return new WaitSeconds(0.2f);
        HaulScreenBack();
        HaulControlsBack();
        Fade();
        Show(trafficHolder, true);
        Show(refs?.carFailedPanel, true);
        ReTune();
    }

    /// <summary>The steps both haul ends share: a new parked job car at the next slot, markers back, control to the player's car.</summary>
    private void ReplaceJobCar(int count)
    {
        if (lastCreatedCarRand is { } old) World.Destroy(old);
        var a = Rand.Range(0, count);
        // A draw equal to PlayCar is drawn once more, to favour a job car that differs from the
        // player's.
        if (a == PlayCar) a = Rand.Range(0, count);
        // The slot number runs 0, 1, 2 and back to 0. It is advanced before PlaceJobCarSlot is
        // called below.
        carRandNum = (carRandNum + 1) % 3;
        CreateJobCar(a);
        if (PlayerCar is { } own)
        {
            own.StartEngine();
            own.canControl = true;
        }
        // Clearing both flags lets a new haul start and turns StartAndKill back to the player's
        // car.
        isCarWork = false;
        _haulEnding = false;
        Show(refs?.tahvilLocation, false);
        PlaceJobCarSlot();
        Show(refs?.getLocationCar, true);
        Show(refs?.startDarg, true);
        Show(refs?.getLocationBar, true);
        foreach (var p in refs?.policeDuty ?? []) Show(p, true);
        playerTarget = lastCreatedCar;
    }

    /// <summary>The head lights, the haul's displays and the job markers after a haul.</summary>
    private void HaulScreenBack()
    {
        HeadLightStep();
        Show(refs?.hamlekhodro, false);
        Show(refs?.carMoney, false);
        foreach (var m in refs?.missions ?? []) Show(m, true);
        if (missionsLearn is { Length: > 0 } hints) Show(hints[0], false);
    }

    /// <summary>The vehicle registry drives the player's car again.</summary>
    private void HaulControlsBack()
    {
        var registry = Registry;
        // The job car's registration is dropped first, as that car was destroyed by ReplaceJobCar.
        registry?.DeregisterPlayerVehicle();
        if (PlayerCar is { } own) registry?.RegisterPlayerVehicle(own, canControl: true, engineRunning: true);
    }

    public void PoliceDuty()
    {
        if (isCarWork || isTaxi || refs is null || PoliceDutyRunning) return;
        Show(refs.thiefCar, true);
        refs.thiefCar?.GetComponent<CarController>()?.StartEngine();
        // With the rewarded police car the player changes cars; without it the player's own car
        // does the duty and just takes the police layer.
        if (carPolice == 1 && refs.PoliceCar is { } police)
        {
            HandOver(police);
            police.Layer = PoliceLayer;
        }
        else if (lastCreatedCar is { } own) own.Layer = PoliceLayer;
        VehicleSettings.Of(World).ActivePresetIndex = 0;
        Show(trafficHolder, false);
        Show(refs.startDarg, false);
        Show(refs.getLocationCar, false);
        // Of the first five markers only number 1 stays visible; those from number 5 on are left
        // as they are.
        for (var i = 0; i < refs.missions.Length && i < 5; i++) Show(refs.missions[i], i == 1);
        if (missionsLearn is { Length: > 1 } hints) Show(hints[1], true);
        Show(refs.miniMapOne, false);
        PoliceDutyStarted();
    }

    public void TaxiDuty()
    {
        if (isTaxi || isCarWork || _barWork || refs is null) return;
        isTaxi = true;
        _taxiEnding = false;
        _pickingUp = false;
        if (carTaxi == 1 && refs.TaxiCar is { } taxi)
        {
            HandOver(taxi);
            taxi.Layer = TaxiLayer;
            Show(trafficHolder, false);
        }
        else if (lastCreatedCar is { } own) own.Layer = TaxiLayer;
        Show(refs.barMoney, true);
        if (countDown is not null)
        {
            // passwait is true while the passenger is still waiting. The clock's fields are set
            // before Timer starts it, so that nothing of an earlier ride is left in them.
            countDown.passwait = true;
            countDown.min = 3;
            countDown.TaxiTime = 0;
            countDown.Timer();
        }
        destenation = Rand.Range(0, 5);
        passenger = Rand.Range(0, 5);
        // The pick-up trigger gets the same destination number that DropOff uses, so both mean one
        // place.
        if (PickUpAt(passenger) is { } pickUp) pickUp.des = destenation;
        if (passenger < refs.passengers.Length) Show(refs.passengers[passenger], true);
        Show(refs.startDarg, false);
        foreach (var m in refs.missions) Show(m, false);
        if (missionsLearn is { Length: > 5 } hints) Show(hints[5], true);
        Show(refs.getLocationCar, false);
        Show(refs.miniMapOne, false);
    }

    /// <summary>The pick-up trigger of pick-up place <paramref name="place"/>.</summary>
    public PickUpPassengers? PickUpAt(int place) =>
        refs is not null && place >= 0 && place < refs.passengers.Length ? refs.passengers[place].OrNull()?.GetComponent<PassengerPlace>()?.Trigger : null;

    /// <summary>The drop-off of this ride: the pick-up trigger's destination number <see cref="destenation"/>.</summary>
    public GameObject? DropOff
    {
        get
        {
            // The pick-up's own destinations come first, and the shared list serves when that one
            // is missing or empty. With number 4 and a list of three the result is null, and no
            // drop-off is shown.
            var list = PickUpAt(passenger)?.destination is { Length: > 0 } own ? own : refs?.destination ?? [];
            return destenation >= 0 && destenation < list.Length ? list[destenation] : null;
        }
    }

    public void PickUpPass()
    {
        // A passwait of false means that a passenger is already aboard. _pickingUp covers the
        // seconds before that, when the trigger may be entered again.
        if (!TaxiRideOpen || _pickingUp || countDown is { passwait: false }) return;
        _pickingUp = true;
        Fade2();
        StartRoutine(PickUpPassIE());
    }

    private IEnumerator PickUpPassIE()
    {
        yield return new WaitSeconds(3f);
        if (refs is not null && passenger < refs.passengers.Length) Show(refs.passengers[passenger], false);
        // The passenger is shown in the car that is being driven: the rewarded taxi, or otherwise
        // the player's own.
        if (carTaxi == 1) Show(refs?.taxiPass, true);
        else Show(lastCreatedCar?.GetComponent<CarCode>()?.passenger, true);
        Show(DropOff, true);
        refs?.doorSound?.Play();
        if (countDown is not null)
        {
            // From here the clock counts the fare, which starts at moneyInt and is what the ride
            // pays at the drop-off.
            countDown.passwait = false;
            countDown.timeLeftTaxi = moneyInt;
        }
        Show(refs?.timer, false);
        Show(refs?.moneydown, true);
        yield return new WaitSeconds(3f);
        if (missionsLearn is { Length: > 6 } hints)
        {
            Show(hints[5], false);
            Show(hints[6], true);
        }
        Fade();
    }

    public void FinishTaxiWork()
    {
        if (!isTaxi || _taxiEnding) return;
        // The clock runs on until the pay 1.5 s later; the ride can no longer fail meanwhile.
        _taxiEnding = true;
        Fade2();
        StartRoutine(TaxiEndIE(paid: true));
    }

    public void TaxiWorkFailed()
    {
        if (!isTaxi || _taxiEnding) return;
        _taxiEnding = true;
        // A failure stops the clock at once, unlike a finish, where the fare keeps falling until
        // the pay.
        countDown?.Stop();
        StartRoutine(TaxiEndIE(paid: false));
    }

    private IEnumerator TaxiEndIE(bool paid)
    {
        yield return new WaitSeconds(1.5f);
        // The clock is stopped before the fare is read, so the amount shown and the amount paid
        // are equal.
        countDown?.Stop();
        var fare = countDown?.timeLeftTaxi ?? 0;
        // A fare that ran out before the pay ends the ride as a failure, once.
        if (fare < 1) paid = false;
        // Read before passwait is cleared below; afterwards a ride that failed at the pick-up
        // would look like one with a passenger.
        var aboard = countDown is { passwait: false };
        if (refs?.TaxiCar is { } taxi) taxi.Transform.LocalPosition = refs.TaxiLocation;
        Show(refs?.barMoney, false);
        if (paid && refs?.taxiGivenCoin is { } given) given.text = fare.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Show(refs?.timer, false);
        Show(refs?.moneydown, false);
        if (!paid && aboard) refs?.doorSound?.Play();
        if (countDown is not null) countDown.passwait = false;
        if (refs is not null && passenger < refs.passengers.Length) Show(refs.passengers[passenger], false);
        Show(DropOff, false);
        if (carTaxi == 1 && refs?.TaxiCar is { } car)
        {
            // The rewarded taxi serves for one ride. The flag is cleared within this block, so the
            // steps above could still tell which car was used.
            carTaxi = 0;
            car.Transform.Rotation = MathUtil.Euler(0, -73.7f, 0);
            HandBack(car);
            Show(refs.person, false);
        }
        MarkersBack();
        if (missionsLearn is { Length: > 6 } hints)
        {
            Show(hints[6], false);
            Show(hints[5], false);
        }
        if (paid) refs?.doorSound?.Play();
        Show(lastCreatedCar?.GetComponent<CarCode>()?.passenger, false);
        Show(trafficHolder, true);
        if (paid)
        {
            GiveGold(fare);
            NewMission();
        }
        HeadLightStep();
        yield return new WaitSeconds(2.5f);
        Fade();
        // isTaxi is held until the screen has cleared, which keeps taxi, cargo and police starts
        // out while the ride is being wound up.
        isTaxi = false;
        _pickingUp = false;
        // The failure panel comes after the fade, so that it doesn't open behind a dark screen.
        if (!paid) Show(refs?.taxiFailedPanel, true);
        ReTune();
    }

    public void BarLocations()
    {
        if (_barWork || isTaxi) return;
        // Without a ticket the player gets a notice, and the markers stay as they are.
        if (tiket == 0)
        {
            Show(refs?.cantStartWork, true);
            return;
        }
        Show(refs?.getLocationBar, false);
        Show(refs?.getLocationShetab, false);
        Show(refs?.startDarg, false);
        Show(refs?.barLocations, true);
    }

    public void StartBarWork()
    {
        if (_barWork || isTaxi || refs is null) return;
        _barWork = true;
        Show(refs.barLocations, false);
        Show(refs.getLocationCar, false);
        Show(refs.getLocationBar, false);
        Show(refs.startDarg, false);
        if (refs.tahvilBarLocation is { } target && refs.barPurpose.Length > 0)
        {
            // The delivery place is drawn from the first four entries, or from fewer when the list
            // is shorter.
            target.Transform.LocalPosition = refs.barPurpose[Rand.Range(0, Math.Min(4, refs.barPurpose.Length))];
            // The flag is reset before the target is shown, so a value left by the last delivery
            // can't count for this one.
            if (target.GetComponent<TahvilBarCode>() is { } delivery) delivery.canGiveMoney = 0;
            Show(target, true);
        }
        if (nissanCar == 1 && refs.NissanCar is { } van)
        {
            HandOver(van);
            Show(trafficHolder, false);
        }
        if (countDown is not null)
        {
            countDown.timeLeftBar = CargoClock;
            countDown.Timer();
        }
        foreach (var m in refs.missions) Show(m, false);
        if (missionsLearn is { Length: > 4 } hints) Show(hints[4], true);
    }

    public void FinishBarWork() => BarEnd(paid: true);

    public void BarWorkFailed() => BarEnd(paid: false);

    /// <summary>
    /// Ends the delivery in one go, without a routine. Clearing _barWork first makes a second call
    /// return at once, so a delivery can't be both paid and failed.
    /// </summary>
    private void BarEnd(bool paid)
    {
        if (!_barWork || countDown is not { } clock) return;
        _barWork = false;
        clock.Stop();
        // Read after the clock stops and before it is set back to 1200: with 850 left, the
        // delivery pays 850 coins.
        var left = clock.timeLeftBar;
        barNum = (barNum + 1) % 3;
        PlaceCargoSlot();
        clock.timeLeftBar = CargoClock;
        Show(refs?.barMoney, false);
        if (paid && refs?.barGivenCoin is { } given) given.text = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (nissanCar == 1 && refs?.NissanCar is { } van)
        {
            // The rewarded van is used up by one delivery, whether it was paid or failed, and the
            // controls go back to the player's car.
            nissanCar = 0;
            van.Transform.Rotation = Quaternion.Identity;
            HandBack(van);
        }
        MarkersBack();
        if (missionsLearn is { Length: > 4 } hints) Show(hints[4], false);
        Show(refs?.NissanCar, false);
        Show(trafficHolder, true);
        if (paid)
        {
            GiveGold(left);
            NewMission();
        }
        HeadLightStep();
        if (!paid) Show(refs?.barFailedPanel, true);
        ReTune();
    }
}
