/*
 * Checks the built car templates, single-player and online, against the counts, references and
 * starting states that customisation relies on. Most tests run once for each car in
 * CarTemplateSet.Cars and read the car's CarCode, its online registry and the shared assets from
 * one fixture. Arrays that belong together are compared by length and by index, since the same
 * index has to pick matching objects, meshes and materials. Signature reduces a variant to a text
 * so that look-alikes can be found.
 */
using Engine;
using Kestrune.Net;

namespace Game.Tests.Content;

public class CarTemplateInvariantTests : IClassFixture<CarTemplateSet>
{
    /// <summary>
    /// xUnit builds this fixture once and shares it among all cases of the class, so a test must
    /// leave the templates and their world as it found them.
    /// </summary>
    private readonly CarTemplateSet _set;

    public CarTemplateInvariantTests(CarTemplateSet set) => _set = set;

    [Theory]
    [MemberData(nameof(CarTemplateSet.Cars), MemberType = typeof(CarTemplateSet))]
    public void Single_player_template_offers_every_index_the_shop_can_offer(int car)
    {
        var code = _set.Code(car);
        var assets = _set.Assets;

        Assert.Equal(car.ToString(), _set.Single[car].Name);
        Assert.Equal(13, code.customiseObj.Length);
        // One spoiler for each spoiler material, and likewise for the exhausts below: a variant
        // and its material share an index, so a missing entry on either side would break the
        // pairing.
        Assert.Equal(assets.spoilerMat.Length, code.spoiler.Length);
        Assert.Equal(7, code.spoiler.Length);
        Assert.Equal(assets.egzozMat.Length, code.egzoz.Length);
        Assert.Equal(4, code.tires.Length);
        Assert.All(code.tires, t => Assert.Equal(27, t.GetComponent<Wheel>()!.tire.Length));
        Assert.Equal(4, code.carCam.Length);
        Assert.InRange(code.carAnten.Length, 1, 10);
        Assert.True(code.headLight.Length >= 2);
        Assert.Equal(2, code.plates.Length);
        Assert.All(new[] { code.ragam, code.ragamRear }, digits => Assert.Equal(7, digits.Length));
        Assert.Single(code.harf);
        Assert.Single(code.harfRear);
        Assert.NotNull(code.bodyMat);
        Assert.NotNull(code.glassMat);
        Assert.NotNull(code.barchasbMat);
        Assert.NotNull(code.GlassBarchasb!.GetComponent<MeshRenderer>());
        // The search has to include inactive objects, because the under light is switched off in
        // the template, as the next check confirms.
        Assert.NotNull(code.underLight!.GetComponentInChildren<Projector>(true));
        Assert.False(code.underLight.ActiveSelf);
        Assert.NotNull(code.fCam!.GetComponent<Camera>());
        Assert.False(code.fCam.ActiveSelf);
        Assert.False(code.passenger!.ActiveSelf);
        // Only cars with sport lights have the arrays to count. The check after this block ties
        // their presence to CarFeatures in both directions, so a car can neither lack them nor
        // carry them unlisted.
        if (code.sportLights is not null)
        {
            Assert.Equal(4, code.sportLights.frontLights.Length);
            Assert.Equal(4, code.sportLights.rearLights.Length);
        }
        Assert.Equal(CarFeatures.HasSportLights(car), code.sportLights is not null);
    }

    [Theory]
    [MemberData(nameof(CarTemplateSet.Cars), MemberType = typeof(CarTemplateSet))]
    public void Optional_parts_sit_only_on_the_cars_that_carry_them(int car)
    {
        var code = _set.Code(car);
        var pm = _set.Registry(car);
        // Cars 35 and 39 have three each of front bumpers, rear bumpers, hoods and skids. On other
        // cars these arrays are empty, not null, as their lengths are read either way.
        var bumpers = car is 35 or 39;

        Assert.Equal(bumpers ? 3 : 0, code.FrontBumper.Length);
        Assert.Equal(bumpers ? 3 : 0, code.RearBumper.Length);
        Assert.Equal(bumpers ? 3 : 0, code.hood.Length);
        Assert.Equal(bumpers ? 3 : 0, code.skid.Length);
        Assert.Equal(car == 8 ? 4 : 0, code.bodyKit.Length);

        // The guard list decides several parts at once: a car has the extra renderer and both
        // separators, in CarCode and in the registry, or none of them.
        var guards = CarFeatures.BumperGuards.Contains(car);
        Assert.Equal(guards, code.extra is not null);
        Assert.Equal(guards, code.separAghab is not null);
        Assert.Equal(guards, code.separJelo is not null);
        Assert.Equal(guards, pm.extra is not null);
        if (guards)
        {
            // Car 5 needs at least three material slots here and other guarded cars two, with none
            // left empty.
            Assert.True(code.extra!.sharedMaterials.Length >= (car == 5 ? 3 : 2));
            Assert.All(code.extra.sharedMaterials, Assert.NotNull);
            Assert.NotNull(code.separAghab!.GetComponent<MeshRenderer>());
            Assert.NotNull(code.separJelo!.GetComponent<MeshRenderer>());
        }
    }

    /// <summary>
    /// Holds car 5 to exactly three materials, where the test above only sets a lower bound. It
    /// also fails if car 5 drops out of the guard list, which would let that test skip its material
    /// checks.
    /// </summary>
    [Fact]
    public void Car_five_carries_bumper_guards_and_three_extra_materials()
    {
        Assert.Contains(5, CarFeatures.BumperGuards);
        Assert.Equal(3, _set.Code(5).extra!.sharedMaterials.Length);
    }

    [Theory]
    [MemberData(nameof(CarTemplateSet.Cars), MemberType = typeof(CarTemplateSet))]
    public void Online_template_has_the_same_counts_as_the_single_player_one(int car)
    {
        var code = _set.Code(car);
        var pm = _set.Registry(car);

        // Both templates carry the bare car number as their name, so the tag is what marks the
        // online one.
        Assert.Equal("OnlineCar", _set.Online[car].Tag);
        Assert.Equal(car.ToString(), _set.Online[car].Name);
        Assert.Equal(code.spoiler.Length, pm.spoiler.Length);
        Assert.Equal(code.customiseObj.Length, pm.objs.Length);
        Assert.Equal(code.tires.Length, pm.tires.Length);
        Assert.Equal(code.bodyKit.Length, pm.bodyKits.Length);
        // Kit objects and kit meshes are parallel arrays, as are the bumper, hood and skid pairs
        // below, so their lengths must agree within the registry too.
        Assert.Equal(pm.bodyKits.Length, pm.kitsMesh.Length);
        Assert.Equal(code.FrontBumper.Length, pm.frontBumperObj.Length);
        Assert.Equal(code.RearBumper.Length, pm.rearBumperObj.Length);
        Assert.Equal(code.hood.Length, pm.hoodObj.Length);
        Assert.Equal(code.skid.Length, pm.SkidObj.Length);
        Assert.Equal(pm.frontBumperObj.Length, pm.frontBumperMesh.Length);
        Assert.Equal(pm.rearBumperObj.Length, pm.rearBumperMesh.Length);
        Assert.Equal(pm.hoodObj.Length, pm.hoodMesh.Length);
        Assert.Equal(pm.SkidObj.Length, pm.SkidMesh.Length);
        // For a car without sport lights both sides are null and count as equal. If only one
        // template has them, a number meets null and the check fails.
        Assert.Equal(code.sportLights?.frontLights.Length, pm.sportLights?.frontLights.Length);
        Assert.Equal(code.sportLights?.rearLights.Length, pm.sportLights?.rearLights.Length);
        // Each exhaust mount holds its own full set of variants, as many as the single-player car
        // has in all.
        Assert.All(pm.egzoz, mount => Assert.Equal(code.egzoz.Length, mount.exhausts.Length));
        Assert.All(pm.tires, t => Assert.Equal(27, t.GetComponent<Wheel>()!.tire.Length));
    }

    [Theory]
    [MemberData(nameof(CarTemplateSet.Cars), MemberType = typeof(CarTemplateSet))]
    public void Online_registry_holds_what_the_look_appliers_paint(int car)
    {
        var pm = _set.Registry(car);
        var root = _set.Online[car];

        Assert.NotNull(root.GetComponent<CarCustomizationApplier>());
        Assert.Same(pm, root.GetComponent<CarCustomizationApplier>()!.playerManager);
        foreach (var type in new[] { typeof(CarPartsState), typeof(VehiclePartsBridge), typeof(CarWearSystem), typeof(DriverBehaviorAnalyzer) })
        {
            // Compares the exact type, so a subclass does not count, and a second copy of the
            // component fails just as a missing one does.
            Assert.Single(root.Components, c => c.GetType() == type);
            Assert.Single(_set.Single[car].Components, c => c.GetType() == type);
        }
        var body = pm.carColor!.sharedMaterials[0]!;
        // The body material in slot 0 must know these shader properties by name, because they are
        // the ones a repaint sets.
        foreach (var property in new[] { "_Color", "_DiffuseMap", "_DiffuseColor", "_ReflectionMap", "_ReflectionColor", "_ReflectionStrength" })
            Assert.True(body.HasProperty(property), property);
        Assert.Single(pm.glassColor!.sharedMaterials);
        Assert.True(pm.glassColor.sharedMaterials[0]!.HasProperty("_BaseColor"));
        Assert.NotNull(pm.glassBarchasb!.GetComponent<MeshRenderer>());
        Assert.NotNull(pm.underLight!.GetComponent<MeshRenderer>());
        Assert.NotNull(pm.underLightTex);
        Assert.NotNull(pm.shader);
        // A car with its own livery has just one skin to choose; the others offer every shared
        // sticker texture.
        Assert.Equal(CarCatalogue.Livery.Contains(car) ? 1 : _set.Assets.barchasbTextures.Length, pm.poosteha.Length);
        Assert.Equal(_set.Assets.glassBarchasbTextures.Length, pm.glassBarchasbs.Length);
        Assert.All(pm.spoiler, s => Assert.NotNull(s.GetComponent<MeshRenderer>()));
        Assert.All(pm.egzoz.SelectMany(m => m.exhausts), e =>
        {
            Assert.NotNull(e.obj);
            Assert.NotEmpty(e.meshs);
        });
        // The registry must point at the world's one catalogue object, not at an equal copy.
        Assert.Same(CarTemplates.Catalogue(_set.World), pm.carsData);
        Assert.NotNull(pm.miniMap);
        Assert.NotNull(pm.loadingPanel);
        Assert.NotNull(pm.crownIcon);
        Assert.NotNull(pm.crownIcon2);
        Assert.NotNull(pm.fade);
        Assert.NotNull(pm.flash);
    }

    [Theory]
    [MemberData(nameof(CarTemplateSet.Cars), MemberType = typeof(CarTemplateSet))]
    public void Variants_use_the_shared_materials_of_their_index(int car)
    {
        var code = _set.Code(car);
        var assets = _set.Assets;

        foreach (var tire in code.tires)
        {
            var variants = tire.GetComponent<Wheel>()!.tire;
            // Rim variant i wears ring material i in slot 1, whereas spoilers and exhausts below
            // carry theirs in slot 0.
            for (var i = 0; i < variants.Length; i++)
                Assert.Same(assets.ringMat[i], variants[i].GetComponent<MeshRenderer>()!.sharedMaterials[1]);
        }
        for (var i = 0; i < code.spoiler.Length; i++)
            Assert.Same(assets.spoilerMat[i], code.spoiler[i].GetComponent<MeshRenderer>()!.sharedMaterials[0]);
        // All but one exhaust variant are inactive, so the search includes inactive objects. Every
        // renderer of a variant must use its material, not just the first.
        for (var i = 0; i < code.egzoz.Length; i++)
            Assert.All(code.egzoz[i].GetComponentsInChildren<MeshRenderer>(true), r => Assert.Same(assets.egzozMat[i], r.sharedMaterials[0]));
        // Adds the plates on the bumper variants to the car's own two. Cars 35 and 39 come to 2 +
        // 3 + 3 = 8 plates, the others stay at 2.
        var plates = code.plates.Concat(code.FrontBumper.Concat(code.RearBumper).Select(b => b.plate!));
        Assert.All(plates, p => Assert.Same(assets.plakMat, p.GetComponentInChildren<MeshRenderer>(true)!.sharedMaterials[0]));
        // A livery car starts with its own texture, any other with the first shared sticker
        // texture.
        var expectedMap = CarCatalogue.Livery.Contains(car) ? assets.Liveries[car] : assets.barchasbTextures[0];
        Assert.Same(expectedMap, code.bodyMat!.GetTexture("_DiffuseMap"));
    }

    [Theory]
    [MemberData(nameof(CarTemplateSet.Cars), MemberType = typeof(CarTemplateSet))]
    public void Only_the_stock_variant_of_each_category_shows_at_first(int car)
    {
        var code = _set.Code(car);
        var categories = new List<GameObject[]> { code.spoiler, code.egzoz, code.carCam, code.carAnten, code.bodyKit, code.hood, code.skid };
        categories.AddRange(code.tires.Select(t => t.GetComponent<Wheel>()!.tire));
        categories.Add(code.FrontBumper.Select(b => b.bumper!).ToArray());
        categories.Add(code.RearBumper.Select(b => b.bumper!).ToArray());
        if (code.sportLights is { } lights) categories.AddRange([lights.frontLights, lights.rearLights]);

        // Compares each category with the pattern of on at index 0 and off after it, so three
        // variants must read true, false, false. An empty category passes.
        Assert.All(categories, items => Assert.Equal(items.Select((_, i) => i == 0), items.Select(o => o.ActiveSelf)));
        // These extras have no stock piece, so even the first one is off. That is why they are
        // missing from the list above.
        Assert.All(code.customiseObj, o => Assert.False(o.ActiveSelf));
    }

    [Theory]
    [MemberData(nameof(CarTemplateSet.Cars), MemberType = typeof(CarTemplateSet))]
    public void Variants_of_a_category_differ_in_shape_and_size(int car)
    {
        var code = _set.Code(car);
        var categories = new List<GameObject[]> { code.spoiler, code.carAnten, code.customiseObj, code.egzoz, code.bodyKit, code.hood, code.skid };
        // The first entry of carCam is left out of the comparison, as are the first front and rear
        // sport lights below.
        categories.Add(code.carCam.Skip(1).ToArray());
        categories.Add(code.FrontBumper.Select(b => b.bumper!).ToArray());
        categories.Add(code.RearBumper.Select(b => b.bumper!).ToArray());
        if (code.sportLights is { } lights) categories.AddRange([lights.frontLights.Skip(1).ToArray(), lights.rearLights.Skip(1).ToArray()]);
        // One wheel is enough to compare the rims with each other; putting all four in one list
        // would make equal rims on different wheels look like duplicates.
        categories.Add(code.tires[1].GetComponent<Wheel>()!.tire);

        foreach (var items in categories)
        {
            // Two variants with the same signature lower the distinct count and fail the test. A
            // variant that draws nothing has an empty signature, so a category can hold one of
            // those at most.
            var shapes = items.Select(Signature).ToList();
            Assert.Equal(shapes.Count, shapes.Distinct().Count());
        }
    }

    /// <summary>Per material slot, the triangle count and rounded size of what a variant draws.</summary>
    private static string Signature(GameObject variant)
    {
        var parts = new List<string>();
        foreach (var r in variant.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.mesh is not null))
            for (var s = 0; s < r.mesh!.SubMeshCount; s++)
            {
                var tris = r.mesh.GetTriangles(s);
                // An empty slot adds nothing to the picture, and Aggregate without a seed would
                // throw on an empty list.
                if (tris.Length == 0) continue;
                // Applies only the renderer's own local scale, so one mesh used at two sizes
                // counts as two shapes. Position and rotation are left out: moving or turning a
                // part does not make it different.
                var points = tris.Select(i => r.mesh.Vertices[i] * r.Transform.LocalScale).ToList();
                var size = points.Aggregate(System.Numerics.Vector3.Max) - points.Aggregate(System.Numerics.Vector3.Min);
                // A box of 12 triangles in slot 0, sized 1 by 0.5 by 2, gives
                // "0:12:1.00:0.50:2.00". Sizes are rounded to two decimals, so differences too
                // small to survive that do not count.
                parts.Add($"{s}:{tris.Length / 3}:{size.X:F2}:{size.Y:F2}:{size.Z:F2}");
            }
        return string.Join("|", parts);
    }

    [Theory]
    [MemberData(nameof(CarTemplateSet.Cars), MemberType = typeof(CarTemplateSet))]
    public void Instances_are_named_by_car_number_and_keep_their_registry_inside_the_copy(int car)
    {
        var copy = _set.World.Instantiate(_set.Single[car]);
        // The copy lives in the world shared by all cases, so it is destroyed even when a check
        // fails.
        try
        {
            Assert.Equal($"{car}(Clone)", copy.Name);
            var code = copy.GetComponent<CarCode>()!;
            // The set holds the copy's own objects. A reference still pointing at the template
            // would not be in it, and customising the copy would then change the template.
            var inside = copy.SelfAndDescendants().ToHashSet();
            Assert.All(code.spoiler.Concat(code.tires).Concat(code.plates).Concat(code.customiseObj), o => Assert.Contains(o, inside));
            Assert.All(code.ragam.Concat(code.harf), r => Assert.Contains(r.GameObject, inside));
            // Materials are the exception: the copy uses the same body material object as its
            // template.
            Assert.Same(_set.Code(car).bodyMat, code.bodyMat);
        }
        finally
        {
            _set.World.Destroy(copy);
        }
    }

    [Theory]
    [MemberData(nameof(CarTemplateSet.Cars), MemberType = typeof(CarTemplateSet))]
    public void A_shown_car_stays_within_a_moderate_triangle_budget(int car)
    {
        // Inactive renderers are left out, so the sum covers what the stock car shows and not its
        // whole stock of variants.
        var shown = _set.Single[car].GetComponentsInChildren<MeshRenderer>(false).Where(r => r.mesh is not null).Sum(r => r.mesh!.TriangleCount);
        Assert.InRange(shown, 1500, 4500);
    }
}
