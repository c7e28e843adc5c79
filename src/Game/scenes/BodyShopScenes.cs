using Engine;

/// <summary>
/// The shop's body-part and decoration pages opened alone over the garage with the canned account, each with
/// an item previewed, and the canned car dressed in a set of bought parts with the shop closed.
/// </summary>
public static class BodyShopScenes
{
    public const int FirstIndex = 260;

    private static readonly (string Name, int Car, int Page, Action<CustomizeCode>? Then)[] Scenes =
    [
        ("Shop Spoiler", 5, BodyShopScreen.Spoiler, s => { s.ChangeSpoilerPreview(4); s.SpoilerColorPicker!.Color = new Color(0.85f, 0.1f, 0.1f, 1f); }),
        ("Shop Sport Lights", 5, BodyShopScreen.SportLights, s => s.ChangeSportLightPreview("Front_3")),
        ("Shop Bumper Guards", 5, BodyShopScreen.Guards, null),
        ("Shop Exhaust", 5, BodyShopScreen.Exhaust, s => s.ChangeEgzozPreview(3)),
        ("Shop Body Kit", 8, BodyShopScreen.BodyKit, s => { s.BarchasbPreview(2); s.ChangeBodyKitPreview(2); }),
        ("Shop Body Kit Premium Needed", 8, BodyShopScreen.BodyKit, null),
        ("Shop Front Bumper", 35, BodyShopScreen.FrontBumper, s => s.ChangeFrontBumperPreview(2)),
        ("Shop Rear Bumper", 35, BodyShopScreen.RearBumper, s => s.ChangeRearBumperPreview(1)),
        ("Shop Hood", 39, BodyShopScreen.Hood, s => s.ChangeHoodPreview(2)),
        ("Shop Skid", 35, BodyShopScreen.Skid, s => s.ChangeSkidPreview(1)),
        ("Shop Body Sticker", 5, BodyShopScreen.BodySticker, s => { s.barchasbColorPicker!.Color = new Color(1f, 0.8f, 0.1f, 1f); s.BarchasbPreview(3); }),
        ("Shop Glass Sticker", 5, BodyShopScreen.GlassSticker, s => s.GlassBarchasbPreview(2)),
        ("Shop Custom Objects", 5, BodyShopScreen.CustomObjects, s => s.ObjCustomisePreview(0)),
        ("Shop Antenna", 5, BodyShopScreen.Antenna, s => s.CarAntenPreview(3)),
        ("Shop Car Camera", 5, BodyShopScreen.CarCam, s => s.CarCamPreview(1)),
    ];

    public static IEnumerable<string> Names => Scenes.Select(s => s.Name).Append("Shop Dressed Car");

    public static void Register(World world)
    {
        CarTemplates.Register(world);
        for (var i = 0; i < Scenes.Length; i++)
        {
            var (name, car, page, then) = Scenes[i];
            var premium = name != "Shop Body Kit Premium Needed";
            world.Scenes.Register(FirstIndex + i, name, w => PanelScenes.Garage(w, secondLook: false, car, garage => Open(garage, car, page, premium, then)));
        }
        world.Scenes.Register(FirstIndex + Scenes.Length, "Shop Dressed Car", w => PanelScenes.Garage(w, secondLook: false, 5, Dress));
    }

    private static void Open(GarageManager garage, int car, int page, bool premium, Action<CustomizeCode>? then)
    {
        Own(garage, car);
        if (garage.userManager is { } users) users.userData.isPremium = premium;
        var view = garage.GetComponent<ShopPanel>()!;
        view.category = BodyShopScreen.CategoryOf(page);
        view.Open();
        // The page's own entry runs at the end of this frame; the canned preview goes after it.
        if (then is not null) garage.GetComponent<CustomizeCode>()!.StartRoutine(After(garage, then));
    }

    private static System.Collections.IEnumerator After(GarageManager garage, Action<CustomizeCode> then)
    {
        yield return new WaitFrames(2);
        then(garage.GetComponent<CustomizeCode>()!);
    }

    /// <summary>The canned record owns <paramref name="car"/> too, with the look it was built in.</summary>
    private static void Own(GarageManager garage, int car)
    {
        var saves = garage.World.GetSystem<SaveManager>()!;
        if (saves.gameData!.allCars.ContainsKey(car)) return;
        saves.NewCar(car);
        saves.gameData.allCars[car].platesData = [new PlateInfo { plateTypeID = 1, numbers = [2, 6, 4, 1, 8, 3, 5], letterIndex = 2 }];
        garage.GetComponent<CustomizeCode>()!.CheckCarUpgrade();
    }

    /// <summary>Car 5 with bought spoiler, sport lights, guards, exhaust, stickers, two custom objects, antenna and camera.</summary>
    private static void Dress(GarageManager garage)
    {
        var d = garage.World.GetSystem<SaveManager>()!.gameData!.allCars[5];
        d.ownedSpoilers.Add(4);
        d.selectedSpoilerIndex = 4;
        d.spoilerColor = CustomizeCode.Pack(new Color(0.9f, 0.1f, 0.1f, 1f));
        d.ownedFrontLights.Add(2);
        d.selectedFrontLightIndex = 2;
        d.ownedRearLights.Add(1);
        d.selectedRearLightIndex = 1;
        d.isSeparAghabActive = d.isSeparJeloActive = true;
        d.ownedEgzoz.Add(3);
        d.selectedEgzozIndex = 3;
        d.ownedBodySticker.Add(3);
        d.selectedBodySticker = 3;
        d.stickerBodyColor = CustomizeCode.Pack(new Color(1f, 0.85f, 0.1f, 1f));
        d.ownedGlassSticker.Add(2);
        d.selectedGlassSticker = 2;
        d.ownedObjs.AddRange([0, 3]);
        d.customObjectsActive[0] = d.customObjectsActive[3] = true;
        d.ownedCarCam.Add(1);
        d.selectedCarCam = 1;
        garage.GetComponent<CustomizeCode>()!.CheckCarUpgrade();
        if (garage.World.FindObjectOfType<GarageCamera>() is { } camera) camera.startAngle = camera.angle = 140f;
        // The antenna lives in the preference file, which a scene opened alone leaves untouched; it is shown as bought.
        garage.lastCreatedCar?.GetComponent<CarCode>()?.ActiveCarAntenOnThisCar(3);
    }
}
