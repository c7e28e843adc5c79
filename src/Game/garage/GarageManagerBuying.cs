using System.Collections;
using System.Globalization;
using Contracts;
using Engine;
using Engine.UI;

// Buying and choosing cars, leaving the garage, the premium and body-kit switches and the store and channel links.
public partial class GarageManager
{
    public const int CityScene = SceneIndex.City;
    public const int EndlessRoadScene = SceneIndex.EndlessRoad;
    public const int OnlineLobbyScene = SceneIndex.OnlineLobby;
    public const int PurchaseXp = 75;

    /// <summary>The panel of a backend's refusal with its text, and the no-car panel of the back button.</summary>
    public GameObject? purchaseRefusedPanel;
    public Text? purchaseRefusedText;
    public GameObject? errorPanel;

    /// <summary>The hint to go to the city, shown once by the back button.</summary>
    public GameObject? GoInCity;

    /// <summary>The premium panel of the body-kit button, and the body-kit options (element 0 the locked one).</summary>
    public GameObject? bodykitPanel;
    public GameObject[] bodyKitOP = [];
    public AudioSource? premiumMusic;

    /// <summary>Played when the player leaves the garage.</summary>
    public AudioSource? startGameEffect;

    /// <summary>The maker's premium club, support account and channels.</summary>
    public string premiumClubLink = GameLinks.PremiumClub;
    public string supportLink = GameLinks.Support;
    public string telegramLink = GameLinks.TelegramChannel;

    /// <summary>Buys the car on show through the backend, which debits; the record takes the reply's balances and level.</summary>
    public void BuyCar()
    {
        var n = currentShowingCarNum;
        var entry = carsData?.Of(n);
        var payDiamonds = entry?.buyWithDiamond == true;
        if (entry is null || !Affordable(entry, payDiamonds))
        {
            CannotBuy();
            return;
        }
        var service = GetComponent<CarPurchaseService>();
        if (service is null)
        {
            World.Log.Error($"{Tag} No purchase service on the garage manager's object");
            PurchaseFailed("Network error: no purchase service");
            return;
        }
        StartRoutine(service.BuyCar(World.Device.UniqueId, n, payDiamonds ? 1 : 0, reply => CarSold(n, reply), PurchaseFailed));
    }

    /// <summary>Buys the car on show locally (the older form): debits here, earns 75 points and reports the choice.</summary>
    public void _BuyCar()
    {
        var n = currentShowingCarNum;
        var entry = carsData?.Of(n);
        if (entry is null || !Affordable(entry, entry.buyWithDiamond))
        {
            CannotBuy();
            return;
        }
        var paying = entry.buyWithDiamond ? buyWithDiamond : buyBtn;
        WhenOnline(online =>
        {
            if (online)
            {
                World.Log.Info("Internet Available");
                World.Prefs.Set(PrefKeys.CarBought(n), 1);
                World.Prefs.Set(PrefKeys.HadFreeCar, 1);
                hadFreeCar = true;
                cars = WithCar(World.Prefs.Get(PrefKeys.CarsWasBought), n);
                World.Prefs.Set(PrefKeys.CarsWasBought, cars);
                if (entry.buyWithDiamond) DiamondTransctions(false, entry.buyDiamond);
                else GoldTransctions(false, entry.buyGold);
                AddCarRecord(n);
                Saves()?.SyncWithCloud();
                GetComponent<LevelManager>()?.LevelUp(0, PurchaseXp);
                SelectCurrentCarAfterBuy();
                Usable(paying);
                CheckCarValied();
            }
            else
            {
                ShowNoInternet();
                Usable(paying);
            }
            ReleaseNoClick();
        });
    }

    /// <summary>Makes the touch blocker swallow touches while a purchase is in flight.</summary>
    public void NoClick()
    {
        if (noClick.Alive()) noClick!.raycastTarget = true;
    }

    /// <summary>Chooses the owned car on show for play, after a connectivity check; a car without a record is ignored.</summary>
    public void SelectCurrentCar()
    {
        var n = currentShowingCarNum;
        if (Saves()?.gameData?.allCars.ContainsKey(n) != true) return;
        World.Log.Info("have car");
        WhenOnline(online =>
        {
            if (online)
            {
                Choose(n);
                CheckCarValied();
                GetComponent<SetInfo>()?.SelectCar(n);
            }
            else ShowNoInternet();
            Usable(selectedBtn);
        });
    }

    /// <summary>Chooses the car on show for play without a check (after a purchase).</summary>
    public void SelectCurrentCarAfterBuy() => SelectCurrentCarAfterOnlyBuy(currentShowingCarNum);

    /// <summary>Chooses car <paramref name="car"/> for play and reports it; a car without a record in the save record is not chosen.</summary>
    public void SelectCurrentCarAfterOnlyBuy(int car)
    {
        if (Saves()?.gameData?.allCars.ContainsKey(car) != true)
        {
            World.Log.Warning($"{Tag} Car {car.ToString(CultureInfo.InvariantCulture)} is not owned; it is not chosen for play");
            Usable(selectedBtn);
            return;
        }
        Choose(car);
        GetComponent<SetInfo>()?.SelectCar(car);
        Usable(selectedBtn);
    }

    /// <summary>Leaves for the city.</summary>
    public void LoadGame() => LeaveFor(CityScene);

    /// <summary>Leaves for build index 2, the endless road.</summary>
    public void LoadOffline() => LeaveFor(EndlessRoadScene);

    /// <summary>Leaves for the online lobby.</summary>
    public void LoadOnline() => LeaveFor(OnlineLobbyScene);

    /// <summary>Returns the carousel to the car chosen for play; without an owned car the error panel shows, the first time the city hint.</summary>
    public void BackBtn()
    {
        if (!hadFreeCar) Show(errorPanel, true);
        else if (World.Prefs.Get(PrefKeys.FirstCameGame) != 1)
        {
            Show(GoInCity, true);
            World.Prefs.Set(PrefKeys.FirstCameGame, 1);
        }
        CreateCar(Saves()?.currentShowingCarNum.currentCarForGame ?? 0);
    }

    /// <summary>The welcome panel's button: closes it and shows the car chosen for play with its controls, the free first car of a new account.</summary>
    public void ShowFirstCar()
    {
        Show(wellcomPanel, false);
        CreateCar(Saves()?.currentShowingCarNum.currentCarForGame ?? 0);
        CheckCarValied();
    }

    /// <summary>Opens the body-kit options, or the premium panel with its music for a player without premium.</summary>
    public void BodyKitCustomise()
    {
        if (World.Prefs.Get(PrefKeys.Premium) != 1)
        {
            Show(bodykitPanel, true);
            bGmusic?.GetComponent<AudioSource>()?.Pause();
            premiumMusic.OrNull()?.Play();
            return;
        }
        for (var i = 0; i < bodyKitOP.Length; i++) Show(bodyKitOP[i], i != 0);
    }

    /// <summary>Opens the store's rating page (the second store's app page, or the first's comment page) and ends the review prompt.</summary>
    public void sabtNazar()
    {
        var store = BoughtBtns.Of(World);
        switch (store?.appStore ?? 0)
        {
            case 1:
                OpenSecondStorePage();
                break;
            case 0:
                Open(store?.Page(store.firstStoreCommentPage) ?? "");
                break;
        }
        Show(commentPanel, false);
        World.Prefs.Set(PrefKeys.Commented, 1);
    }

    /// <summary>Opens the app's page in the second store: its own link on a phone, falling back to the web page.</summary>
    public void OpenSecondStorePage()
    {
        var store = BoughtBtns.Of(World);
        if (store is null) return;
        if (World.Platform.Kind == RuntimePlatform.Android && Open(store.Page(store.secondStoreAppLink))) return;
        Open(store.Page(store.secondStoreWebPage));
    }

    public void PremiumClub() => Open(premiumClubLink);

    public void Support() => Open(supportLink);

    public void Telegram() => Open(telegramLink);

    public void Rubika() => Open(rubikaLink);

    /// <summary>Sets the graphics quality level.</summary>
    public void QualitySetting(int quality) => QualitySettings.Of(World).Level = quality;

    private void CarSold(int n, ApiResponse<PurchaseData> reply)
    {
        // The sign-up's hint to take a first car has done its job.
        Show(GetComponent<LoginCheck>()?.buyPanel, false);
        hadFreeCar = true;
        AddCarRecord(n);
        World.Log.Info("Purchase OK: " + reply.message);
        World.Log.Info("Level: " + reply.data!.level);
        var info = GetComponent<GetInfo>();
        if (info is not null)
        {
            info.SplitLevelData(reply.data.level);
            info.SplitData(string.Create(CultureInfo.InvariantCulture, $"{reply.data.coin},{reply.data.diamond}"));
        }
        else World.Log.Warning($"{Tag} No account loader; the reply's balances are not applied");
        Usable(buyBtn);
        Usable(buyWithDiamond);
        ReleaseNoClick();
        Choose(n);
        CheckCarValied();
        PlayBuySound();
        Saves()?.AdoptBackendSequence(reply.data.saveSeq);
        Saves()?.SyncWithCloud();
    }

    private void PurchaseFailed(string error)
    {
        World.Log.Error("Purchase Failed: " + error);
        if (CarPurchaseService.IsRefusal(error) && purchaseRefusedPanel.Alive())
        {
            if (purchaseRefusedText.Alive()) purchaseRefusedText!.text = error;
            Show(purchaseRefusedPanel, true);
        }
        else ShowNoInternet();
        Usable(buyBtn);
        Usable(buyWithDiamond);
        ReleaseNoClick();
    }

    private bool Affordable(CarsDetaileas entry, bool payDiamonds) =>
        payDiamonds ? diamonds >= entry.buyDiamond : norm_Gold >= entry.buyGold;

    private void CannotBuy()
    {
        Usable(buyBtn);
        Usable(buyWithDiamond);
        Show(youCantBuyThisItem, true);
        ReleaseNoClick();
    }

    /// <summary>Adds the car's record and unlocks its installed gearbox and engine, each listed once.</summary>
    private void AddCarRecord(int n)
    {
        var saves = Saves();
        if (saves?.gameData is not { } record) return;
        saves.NewCar(n);
        GetComponent<InventoryManager>()?.UpdateCarInformation(n);
        if (!record.allCars.TryGetValue(n, out var car)) return;
        Unlock(record.unlockedGearboxes, car, CarPartType.Gearbox);
        Unlock(record.unlockedEngines, car, CarPartType.Engine);
    }

    private static void Unlock(List<int> unlocked, CarSaveData car, CarPartType slot)
    {
        if (car.partsStats is { } stats && stats.TryGetValue(slot, out var part) && !unlocked.Contains(part.installedPartID))
            unlocked.Add(part.installedPartID);
    }

    /// <summary>The legacy bought-car list with <paramref name="car"/> added once.</summary>
    private static string WithCar(string list, int car)
    {
        var number = car.ToString(CultureInfo.InvariantCulture);
        var items = list.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return items.Contains(number) ? list : items.Length == 0 ? number : list + " " + number;
    }

    /// <summary>Car <paramref name="car"/> becomes the car chosen for play.</summary>
    private void Choose(int car)
    {
        var saves = Saves();
        if (saves is not null) saves.currentShowingCarNum.currentCarForGame = car;
        var info = GetComponent<GetInfo>();
        if (info is not null) info.selectedCar = car;
        World.Prefs.Set(PrefKeys.SelectedCar, car);
    }

    private void LeaveFor(int scene)
    {
        Show(bGmusic, false);
        startGameEffect.OrNull()?.Play();
        var loading = GetComponent<Loading>();
        if (loading is null)
        {
            World.Log.Error($"{Tag} No loading component; scene {scene.ToString(CultureInfo.InvariantCulture)} is not loaded");
            return;
        }
        loading.Enabled = true;
        loading.scene = scene;
        loading.LoadingScene = true;
        loading.SetBars(0f);
        Show(loading.loadingPanel, true);
        Show(loading.hamgamSazi, false);
    }

    /// <summary>Runs the connectivity check of the garage manager's object and hands its answer on.</summary>
    private void WhenOnline(Action<bool> then)
    {
        var check = GetComponent<CheckInternet>();
        if (check is null) then(false);
        else StartRoutine(check.checkInternetConnection(then));
    }

    private void ShowNoInternet() => Show(GetComponent<CheckInternet>()?.internetPanel, true);

    private void ReleaseNoClick()
    {
        if (noClick.Alive()) noClick!.raycastTarget = false;
    }

    private static void Usable(GameObject? control)
    {
        var button = control.Alive() ? control!.GetComponent<Button>() : null;
        if (button is not null) button.interactable = true;
    }

    /// <summary>Opens a link through the platform; true when it opened.</summary>
    private bool Open(string link)
    {
        if (link.Length == 0)
        {
            World.Log.Info($"{Tag} No link is set");
            return false;
        }
        var opened = World.Platform.OpenUrl(link);
        if (!opened) World.Log.Warning($"{Tag} Could not open {link}");
        return opened;
    }
}
