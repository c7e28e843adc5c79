using Engine;

namespace App;

/// <summary>Every scene the executable can open, by build index and name.</summary>
public static class SceneCatalog
{
    /// <summary>Registers the game's scenes and the test scenes on a world.</summary>
    public static void RegisterAll(World world)
    {
        // Each subsystem adds its registration line here.
        GarageScene.Register(world);
        CarGalleryScene.Register(world);
        PanelScenes.Register(world);
        Vehicles.VehicleTestScene.Register(world);
        PartsTestGround.Register(world);
        ZeroToHundredGround.Register(world);
        UltraPartsTestDrive.Register(world);
        UnderGlowScene.Register(world);
        RewardedVideoScene.Register(world);
        WorkshopScenes.Register(world);
        ShopScenes.Register(world);
        BodyShopScenes.Register(world);
        OnlineLobbyScene.Register(world);
        RoomListScene.Register(world);
        OnlineCityScene.Register(world);
        OnlineCannedScenes.Register(world);
        CityScene.Register(world);
        CityHaulScene.Register(world);
        CityPoliceScene.Register(world);
        CityCameraScene.Register(world);
        WornEngineScene.Register(world);
        SettingsScenes.Register(world);
        CityDragScene.Register(world);
        CarStereoScene.Register(world);
        UvExportScene.Register(world);
        CarSpawnerScene.Register(world);
        CharacterWalkScene.Register(world);
        EndlessRoadScene.Register(world);
        EndlessRoadDriveScene.Register(world);
        CityJobScenes.Register(world);
        LegacyCarScene.Register(world);
        DuelScenes.Register(world);
        LegacyLanScene.Register(world);
        LegacyFreeRideScene.Register(world);
        LegacyLobbyPanelScene.Register(world);
        CommunityScenes.Register(world);
        CityRideScenes.Register(world);
        CarLampScenes.Register(world);
        // Last: fills only the build indices the garage leads to that no scene above took.
        PlaceholderScenes.Register(world);
    }
}
