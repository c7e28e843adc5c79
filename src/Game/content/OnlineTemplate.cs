using Engine;
using Kestrune.Net;

/// <summary>Builds the online template of a car: its model with the <see cref="PlayerManager"/> registry, the look applier and the parts components.</summary>
internal static class OnlineTemplate
{
    public const string Tag = "OnlineCar";

    public static GameObject Build(World world, int car)
    {
        var assets = CarAssets.For(world);
        var m = CarModelBuilder.Build(world, car, assets);
        m.Root.Tag = Tag;
        PartsComponents.Add(m.Root);
        var pm = m.Root.AddComponent<PlayerManager>();
        pm.carColor = m.Body;
        pm.glassBarchasb = m.GlassSticker;
        pm.underLight = m.UnderLight;
        // The online car paints its glow on the plane; its projector stays off.
        if (m.UnderLight.GetComponentInChildren<Projector>(true) is { } projector) projector.enabled = false;
        // The glow plane lies on the ground under the car, turned a quarter: its long side along the car.
        m.UnderLight.AddComponent<LightUnderCar>();
        if (m.UnderLight.GetComponent<MeshRenderer>() is { } plane) plane.mesh = Primitives.Plane(m.Layout.Length * 1.2f, m.Layout.Width * 1.5f);
        pm.glassColor = m.Glass;
        pm.frontBumperObj = m.FrontBumpers.Select(b => b.Bumper.GameObject).ToArray();
        pm.frontBumperMesh = m.FrontBumpers.Select(b => b.Bumper).ToArray();
        pm.rearBumperObj = m.RearBumpers.Select(b => b.Bumper.GameObject).ToArray();
        pm.rearBumperMesh = m.RearBumpers.Select(b => b.Bumper).ToArray();
        pm.hoodObj = m.Hoods.Select(r => r.GameObject).ToArray();
        pm.hoodMesh = m.Hoods;
        pm.SkidObj = m.Skids.Select(r => r.GameObject).ToArray();
        pm.SkidMesh = m.Skids;
        pm.poosteha = assets.Liveries.TryGetValue(car, out var livery) ? [livery] : assets.barchasbTextures.Cast<Texture>().ToArray();
        pm.glassBarchasbs = assets.glassBarchasbTextures.Cast<Texture>().ToArray();
        pm.shader = assets.Shader;
        pm.underLightTex = assets.underLightTex;
        pm.spoiler = m.Spoilers;
        pm.sportLights = m.SportLights;
        pm.egzoz = [m.ExhaustMount];
        pm.bodyKits = m.BodyKits.Select(r => r.GameObject).ToArray();
        pm.kitsMesh = m.BodyKits;
        pm.tires = m.Wheels;
        pm.miniMap = m.MiniMap;
        pm.carsData = CarTemplates.Catalogue(world);
        pm.objs = m.CustomObjects;
        pm.extra = m.Extra;
        pm.separAghab = m.SeparAghab;
        pm.separJelo = m.SeparJelo;
        pm.loadingPanel = LoadingPanel(m);
        pm.fade = assets.fade;
        pm.flash = assets.flash;
        pm.crownIcon = assets.crownIcon;
        pm.crownIcon2 = assets.crownIcon2;
        var applier = m.Root.AddComponent<CarCustomizationApplier>();
        applier.playerManager = pm;
        return m.Root;
    }

    /// <summary>A hidden spinner card over the car, shown while a remote car's look loads.</summary>
    private static GameObject LoadingPanel(CarModel m)
    {
        var go = ModelNodes.Child(m.Root.Transform, "LoadingPanel", new System.Numerics.Vector3(0, m.Layout.Roof(0.5f) + 0.8f, 0));
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.sprite = CarAssets.For(m.Root.World).flash;
        sprite.billboard = true;
        go.SetActive(false);
        return go;
    }
}
