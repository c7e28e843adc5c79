/*
 * Adds the parts that depend on the car number, testing the sets in CarFeatures one after another,
 * and writes what it builds back into the model. A car in none of the sets passes through
 * unchanged. It needs the root, layout and body material to exist already, and must run before
 * CarModelBuilder.Build makes the default plates.
 */
using Engine;

/// <summary>The parts only some cars carry: bumper guards with the extra body mesh, body kits, and bumper, hood and skid variants.</summary>
internal static class CarOptionalParts
{
    public static void Add(CarModel model, CarAssets assets)
    {
        var car = model.Car;
        var t = model.Root.Transform;
        var l = model.Layout;
        if (CarFeatures.BumperGuards.Contains(car))
        {
            // Both guards use the body's own material, so they follow a repaint without further
            // work. They start hidden.
            model.SeparJelo = ModelNodes.Renderer(t, "SeparJelo", GuardMeshFactory.Front(l), model.BodyMat).GameObject;
            model.SeparAghab = ModelNodes.Renderer(t, "SeparAghab", GuardMeshFactory.Rear(l), model.BodyMat).GameObject;
            model.SeparJelo.SetActive(false);
            model.SeparAghab.SetActive(false);
            // The flares take the body colour: material 2 on car 5, material 1 on the others.
            var flareSlot = car == 5 ? 2 : 1;
            // Slots 1 and 2 add up to 3, so this gives the other one: car 5 has flares in 2 and
            // chrome in 1, the rest the reverse. The mesh and the material array below must
            // receive the same pair.
            var chromeSlot = 3 - flareSlot;
            var extraObject = ModelNodes.Child(t, "Extra");
            var extra = extraObject.AddComponent<SkinnedMeshRenderer>();
            extra.sharedMesh = GuardMeshFactory.Extra(l, flareSlot, chromeSlot);
            // A separate material started from the body paint, so a later repaint has to set this
            // one too.
            var flares = new Material(model.BodyMat) { Name = $"Flares {car}" };
            var slots = new Material?[3];
            slots[0] = assets.Trim;
            slots[flareSlot] = flares;
            slots[chromeSlot] = assets.Chrome;
            extra.sharedMaterials = slots;
            model.Extra = extra;
        }
        if (CarFeatures.BodyKits.Contains(car))
        {
            var group = ModelNodes.Child(t, "BodyKits");
            model.BodyKits = Enumerable.Range(0, BodyKitMeshFactory.Count)
                .Select(i => ModelNodes.Renderer(group.Transform, $"Kit {i}", BodyKitMeshFactory.Build(l, i), model.BodyMat, assets.Trim)).ToArray();
            ModelNodes.ShowFirstOnly(model.BodyKits.Select(r => r.GameObject));
        }
        if (CarFeatures.BumperVariants.Contains(car)) AddBumpers(model, assets);
    }

    private static void AddBumpers(CarModel model, CarAssets assets)
    {
        var t = model.Root.Transform;
        var l = model.Layout;
        var paint = model.BodyMat;
        BumperParts[] Bumpers(string name, bool front) => Enumerable.Range(0, BumperMeshFactory.Count).Select(i =>
        {
            var mesh = front ? BumperMeshFactory.Front(l, i) : BumperMeshFactory.Rear(l, i);
            var r = ModelNodes.Renderer(t, $"{name} {i}", mesh, paint, assets.Trim);
            // The plate is a child of its bumper, so it is hidden and shown with it.
            var plate = PlateBuilder.Build(assets, r.Transform, "Plate", BumperMeshFactory.PlateSpot(l, front, i), front);
            return new BumperParts(r, plate);
        }).ToArray();
        model.FrontBumpers = Bumpers("FrontBumper", true);
        model.RearBumpers = Bumpers("RearBumper", false);
        ModelNodes.ShowFirstOnly(model.FrontBumpers.Select(b => b.Bumper.GameObject));
        ModelNodes.ShowFirstOnly(model.RearBumpers.Select(b => b.Bumper.GameObject));

        // Car 39 keeps a carbon third hood and black and bare-metal skids that the online look leaves unpainted.
        var hoodMats = model.Car == 39 ? new[] { paint, paint, assets.Carbon } : new[] { paint, paint, paint };
        // Like the hood list, this has three entries picked by variant number, so a
        // BumperMeshFactory.Count above 3 would fail on the index.
        var skidMats = model.Car == 39 ? new[] { assets.Trim, paint, assets.Metal } : new[] { paint, paint, paint };
        model.Hoods = Enumerable.Range(0, BumperMeshFactory.Count)
            .Select(i => ModelNodes.Renderer(t, $"Hood {i}", BumperMeshFactory.Hood(l, i), hoodMats[i], assets.Trim)).ToArray();
        model.Skids = Enumerable.Range(0, BumperMeshFactory.Count)
            .Select(i => ModelNodes.Renderer(t, $"Skid {i}", BumperMeshFactory.Skid(l, i), skidMats[i], assets.Trim)).ToArray();
        ModelNodes.ShowFirstOnly(model.Hoods.Select(r => r.GameObject));
        ModelNodes.ShowFirstOnly(model.Skids.Select(r => r.GameObject));

        // The plates ride on the bumpers.
        model.FrontPlate = model.FrontBumpers[0].Plate;
        // Variant 0 is the one shown at the start, so its plates are the ones in view. Having both
        // set here stops the builder from adding body plates.
        model.RearPlate = model.RearBumpers[0].Plate;
    }
}
