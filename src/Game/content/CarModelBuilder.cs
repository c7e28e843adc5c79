/*
 * Turns a car number into a tree of objects, with Build as the only entry. It takes the layout
 * from the shape table and the meshes from the process-wide cache, then lets one helper per part
 * group place its objects by that layout. Swappable parts are built in full and switched by
 * activity, so changing a part later means showing another object rather than building one. Along
 * the car, positions are fractions t that run from 0 at the rear to 1 at the front, with +Z
 * forward and +X on the right. Optional parts, plates, rig and lamps follow in a fixed order.
 */
using System.Numerics;
using Engine;

/// <summary>
/// Builds the visual object tree of one car model under a root named by its car number: body,
/// glass, lamps, wheels with every tyre variant, and every variant of every swappable part.
/// </summary>
internal static class CarModelBuilder
{
    /// <summary>
    /// Needs a number that CarCatalogue has a row for, 0 to 45, because the body colour is read by
    /// index and fails outside that range.
    /// </summary>
    public static CarModel Build(World world, int car, CarAssets assets)
    {
        var layout = new BodyLayout(CarShapeTable.For(car));
        // These meshes are shared with other models of the same car number, so per-model changes
        // belong in materials or transforms, not in the mesh.
        var meshes = CarBodyCache.For(car);
        var root = new GameObject(world, car.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var t = root.Transform;

        var bodyMat = BodyMaterial(car, assets);
        // The paint sits in slot 0, followed by trim, head lamp and tail lamp. Only the paint
        // belongs to this model; the other three are shared assets.
        var body = ModelNodes.Renderer(t, "Body", meshes.Body, bodyMat, assets.Trim, assets.LightMat, assets.LightMatB);
        var glassMat = new Material(Shader.Transparent) { Name = $"Glass {car}" };
        glassMat.SetColor("_BaseColor", new Color(0f, 0f, 0f, 0.7f));
        glassMat.SetTexture("_ReflectionMap", assets.g1_ref);
        glassMat.SetFloat("_ReflectionStrength", 0.5f);
        glassMat.SetColor("_ReflectionColor", new Color(0.6f, 0.6f, 0.6f));
        var glass = ModelNodes.Renderer(t, "Glass", meshes.Glass, glassMat);

        // An object initialiser runs from top to bottom, so the part groups join the root in the
        // order written here.
        var model = new CarModel
        {
            Car = car,
            Root = root,
            Layout = layout,
            Body = body,
            BodyMat = bodyMat,
            Glass = glass,
            GlassMat = glassMat,
            GlassSticker = GlassSticker(t, meshes, assets),
            HeadLights = HeadLights(t, layout),
            Wheels = CarWheelBuilder.Build(t, layout, assets),
            Spoilers = Spoilers(t, layout, assets),
            ExhaustMount = Exhausts(t, layout, assets),
            SportLights = CarFeatures.HasSportLights(car) ? SportLights(t, layout, assets) : null,
            Antennas = Antennas(t, layout, assets),
            CarCams = CarCams(t, layout, assets),
            CustomObjects = CustomObjects(t, layout, assets),
            UnderLight = UnderLight(t, layout, assets),
            FrontCamera = FrontCamera(t, layout),
            Passenger = Passenger(t, layout, assets),
            MiniMap = MiniMap(t, layout, assets),
        };
        // An empty marker on the centre line at belt height, near the front at t = 0.9 for height
        // and 0.88 for depth.
        ModelNodes.Child(t, "EngineSmokePoint", new Vector3(0, layout.Belt(0.9f), layout.Z(0.88f)));
        // Must run before the two plate lines. On cars with bumper variants it sets FrontPlate and
        // RearPlate to the plates of bumper 0, and ??= then leaves them alone; on other cars they
        // are still null and body plates are built. With the order swapped, a bumper car would get
        // a second pair of plates.
        CarOptionalParts.Add(model, assets);
        model.FrontPlate ??= PlateBuilder.Build(assets, t, "FrontPlate", new Vector3(0, layout.Clearance + 0.2f, layout.FrontZ + 0.012f), true);
        model.RearPlate ??= PlateBuilder.Build(assets, t, "RearPlate", new Vector3(0, layout.Clearance + 0.24f, layout.RearZ - 0.012f), false);
        // Has to precede the lamps, because CarLampBuilder reads model.Controller once and hands
        // it to the lamp animation.
        CarRigStep.Add(model);
        CarLampBuilder.Add(model, assets);
        return model;
    }

    /// <summary>
    /// Makes a new paint material for each model, so recolouring one car leaves the others as they
    /// are.
    /// </summary>
    private static Material BodyMaterial(int car, CarAssets assets)
    {
        var m = new Material(assets.Shader) { Name = $"Body {car}", Color = CarCatalogue.BodyColors()[car] };
        // Cars 20, 23 and 25 find their livery here; any other number gets body sticker 0.
        m.SetTexture("_DiffuseMap", assets.Liveries.TryGetValue(car, out var livery) ? livery : assets.barchasbTextures[0]);
        m.SetColor("_DiffuseColor", Color.White);
        m.SetTexture("_ReflectionMap", assets.g1_ref);
        m.SetTexture("_MatCapLookup", assets.matCap);
        m.SetFloat("_ReflectionStrength", 0.5f);
        m.SetFloat("_UseLinearWorkflow", 0f);
        m.SetColor("_ReflectionColor", new Color(0.6f, 0.6f, 0.6f));
        m.SetFloat("_Glossiness", 0.75f);
        return m;
    }

    /// <summary>
    /// Lays the shared quad on the window, using the centre, normal and size that came with the
    /// body meshes. Scaling the transform fits it to the window without a mesh per car, and the new
    /// material lets each car change its sticker alone.
    /// </summary>
    private static GameObject GlassSticker(Transform parent, BodyMeshes meshes, CarAssets assets)
    {
        var go = ModelNodes.Child(parent, "GlassSticker", meshes.StickerCentre);
        // The quad faces -Z: point -Z along the window's outward normal.
        go.Transform.LocalRotation = MathUtil.LookRotation(-meshes.StickerNormal, Vector3.UnitY);
        go.Transform.LocalScale = new Vector3(meshes.StickerSize.X, meshes.StickerSize.Y, 1f);
        var mat = new Material(Shader.Transparent) { Name = "Glass sticker", Color = Color.White };
        mat.SetTexture("_MainTex", assets.glassBarchasbTextures[0]);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = SharedMeshes.Quad.Value;
        r.sharedMaterials = [mat];
        return go;
    }

    /// <summary>
    /// Returns the left lamp at index 0 and the right at index 1.
    /// </summary>
    private static Light[] HeadLights(Transform parent, BodyLayout l)
    {
        var group = ModelNodes.Child(parent, "HeadLights");
        return new[] { -1f, 1f }.Select(s =>
        {
            // Each lamp sits at 60% of the half width and 0.05 in front of the nose, so the beam
            // starts outside the body.
            var go = ModelNodes.Child(group.Transform, s < 0 ? "HeadLight L" : "HeadLight R",
                new Vector3(s * l.HalfWidth(0.98f) * 0.6f, l.Belt(0.985f) - 0.1f, l.FrontZ + 0.05f));
            // The under-glow projector turns 90 degrees about this axis to face the ground, so 8
            // degrees dips the beam slightly towards the road.
            go.Transform.LocalRotation = MathUtil.Euler(8, 0, 0);
            return Light.AddSpot(go, Color.White, 0.9f, 20f, 55f);
        }).ToArray();
    }

    /// <summary>
    /// Places each spoiler at one common mount and stretches it in X only, so height and depth stay
    /// as modelled. Mesh i takes material i, which ties the mesh list to CarAssets.spoilerMat.
    /// </summary>
    private static GameObject[] Spoilers(Transform parent, BodyLayout l, CarAssets assets)
    {
        var group = ModelNodes.Child(parent, "Spoilers");
        var (pos, width) = SpoilerMount(l);
        var items = SharedMeshes.Spoilers.Select((mesh, i) =>
        {
            var r = ModelNodes.Renderer(group.Transform, $"Spoiler {i}", mesh, assets.spoilerMat[i]);
            r.Transform.LocalPosition = pos;
            r.Transform.LocalScale = new Vector3(width, 1f, 1f);
            return r.GameObject;
        }).ToArray();
        ModelNodes.ShowFirstOnly(items);
        return items;
    }

    /// <summary>
    /// Chooses where the spoiler stands and how wide it is from the body family: on the rear deck,
    /// or on the roof where there is no such deck. The width is a multiple of the half width, so
    /// 1.7 covers 85% of the body and 1.9 covers 95% of the roof.
    /// </summary>
    private static (Vector3 Position, float Width) SpoilerMount(BodyLayout l)
    {
        switch (l.Shape.Family)
        {
            case BodyFamily.Saloon:
            case BodyFamily.Coupe:
            case BodyFamily.Sports:
                {
                    // Takes a point 35% of the way from the tail to RearDeckT, but no closer to
                    // the tail than 0.03. A RearDeckT of 0.2 gives 0.07; one of 0.05 would give
                    // 0.0175 and is raised to 0.03.
                    var t = MathF.Max(0.03f, l.RearDeckT * 0.35f);
                    return (new Vector3(0, l.Belt(t) + 0.05f, l.Z(t)), l.HalfWidth(t) * 1.7f);
                }
            case BodyFamily.Pickup:
                {
                    var t = l.RoofRearT + 0.015f;
                    return (new Vector3(0, l.Top(t) + 0.01f, l.Z(t)), l.RoofHalfWidth(t) * 1.9f);
                }
            default:
                {
                    // Uses the roof's rear edge itself and moves the spoiler 0.05 forward in
                    // length units, whereas the pickup case moves 0.015 along the t scale, which
                    // grows with the car.
                    var t = l.RoofRearT;
                    return (new Vector3(0, l.Top(t) + 0.01f, l.Z(t) + 0.05f), l.RoofHalfWidth(t) * 1.9f);
                }
        }
    }

    /// <summary>
    /// Builds one object per exhaust variant with its tips as children, so hiding the variant hides
    /// its tips together.
    /// </summary>
    private static Exhausts Exhausts(Transform parent, BodyLayout l, CarAssets assets)
    {
        var mountObject = ModelNodes.Child(parent, "Exhausts");
        var mount = mountObject.AddComponent<Exhausts>();
        var hw = l.HalfWidth(0.02f);
        var y = l.Clearance + 0.06f;
        mount.exhausts = Enumerable.Range(0, CarAssets.ExhaustCount).Select(i =>
        {
            var variant = ModelNodes.Child(mountObject.Transform, $"Exhaust {i}");
            var renderers = ExhaustMeshFactory.TipPositions(i).Select((x, k) =>
            {
                var r = ModelNodes.Renderer(variant.Transform, $"Tip {k}", SharedMeshes.ExhaustTips[i], assets.egzozMat[i]);
                // Tip positions are fractions of the half width at the tail: with a half width of
                // 0.9, a tip at 0.5 lands at X = 0.45. The 0.03 behind RearZ makes the tip stick
                // out of the body.
                r.Transform.LocalPosition = new Vector3(x * hw, y, l.RearZ - 0.03f);
                return r;
            }).ToArray();
            return new Exhaust { obj = variant, meshs = renderers };
        }).ToArray();
        ModelNodes.ShowFirstOnly(mount.exhausts.Select(e => e.obj!));
        return mount;
    }

    /// <summary>
    /// Front and rear sets are switched separately, hence one ShowFirstOnly call for each. The
    /// meshes are built from this car's layout, unlike spoilers and antennas, which share theirs.
    /// </summary>
    private static SportLights SportLights(Transform parent, BodyLayout l, CarAssets assets)
    {
        var go = ModelNodes.Child(parent, "SportLights");
        var c = go.AddComponent<SportLights>();
        c.frontLights = Enumerable.Range(0, SportLightMeshFactory.FrontCount)
            .Select(i => ModelNodes.Renderer(go.Transform, $"Front {i}", SportLightMeshFactory.Front(l, i), assets.Trim, assets.LightMat).GameObject).ToArray();
        c.rearLights = Enumerable.Range(0, SportLightMeshFactory.RearCount)
            .Select(i => ModelNodes.Renderer(go.Transform, $"Rear {i}", SportLightMeshFactory.Rear(l, i), assets.Trim, assets.LightMatB).GameObject).ToArray();
        ModelNodes.ShowFirstOnly(c.frontLights);
        ModelNodes.ShowFirstOnly(c.rearLights);
        return c;
    }

    private static GameObject[] Antennas(Transform parent, BodyLayout l, CarAssets assets)
    {
        var group = ModelNodes.Child(parent, "Antennas");
        // Slightly forward of the roof's rear edge, so the height is sampled on the roof rather
        // than on the slope behind it.
        var t = l.RoofRearT + 0.04f;
        var pos = new Vector3(l.RoofHalfWidth(t) * 0.5f, l.Top(t), l.Z(t));
        var items = SharedMeshes.Antennas.Select((mesh, i) =>
        {
            var r = ModelNodes.Renderer(group.Transform, $"Antenna {i}", mesh, assets.Trim, assets.Metal);
            r.Transform.LocalPosition = pos;
            return r.GameObject;
        }).ToArray();
        ModelNodes.ShowFirstOnly(items);
        return items;
    }

    private static GameObject[] CarCams(Transform parent, BodyLayout l, CarAssets assets)
    {
        var group = ModelNodes.Child(parent, "CarCams");
        // Measured back from the base of the windscreen. With ScreenBaseT at 0.7, tRoof is 0.62
        // and the roof mount is sampled at 0.59.
        var tRoof = l.ScreenBaseT - 0.08f;
        var roof = new Vector3(0, l.Top(tRoof - 0.03f), l.Z(tRoof - 0.03f));
        var dash = new Vector3(0, l.Top(tRoof) - 0.05f, l.Z(tRoof) - 0.12f);
        var items = SharedMeshes.Cams.Select((mesh, i) =>
        {
            var r = ModelNodes.Renderer(group.Transform, $"CarCam {i}", mesh, assets.Trim, assets.Chrome);
            // Tied to the order of SharedMeshes.Cams: mesh 2 hangs inside at the dash point, mesh
            // 3 goes on the roof 0.3 further back, and the others use the plain roof point.
            // Reordering the meshes means changing these numbers.
            r.Transform.LocalPosition = i == 2 ? dash : roof + (i == 3 ? new Vector3(0, 0, -0.3f) : default);
            return r.GameObject;
        }).ToArray();
        ModelNodes.ShowFirstOnly(items);
        return items;
    }

    private static GameObject[] CustomObjects(Transform parent, BodyLayout l, CarAssets assets)
    {
        var group = ModelNodes.Child(parent, "CustomObjects");
        var items = Enumerable.Range(0, CustomObjectMeshFactory.Count).Select(i =>
            ModelNodes.Renderer(group.Transform, $"Object {i}", CustomObjectMeshFactory.Build(l, i), assets.Trim, assets.Metal, assets.Accent, assets.Board).GameObject).ToArray();
        // Hides every object, including the first, so a new car shows none, unlike the groups that
        // go through ShowFirstOnly.
        foreach (var go in items) go.SetActive(false);
        return items;
    }

    private static GameObject UnderLight(Transform parent, BodyLayout l, CarAssets assets)
    {
        var go = ModelNodes.Child(parent, "UnderLight", new Vector3(0, 0.03f, 0));
        // The plane and the projector below share this material, so one colour change reaches
        // both. It starts black, which adds no light under additive blending, so a colour has to
        // be set as well as the object activated.
        var mat = new Material(Shader.Additive) { Name = "Under glow", Color = new Color(0f, 0f, 0f, 1f) };
        mat.SetTexture("_MainTex", assets.underLightTex);
        // The online registry paints the glow as a plane; the single-player car casts it with the projector.
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Primitives.Plane(l.Width * 1.5f, l.Length * 1.2f);
        r.sharedMaterials = [mat];
        var projectorObject = ModelNodes.Child(go.Transform, "Projector", new Vector3(0, 0.5f, 0));
        projectorObject.Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
        var projector = projectorObject.AddComponent<Projector>();
        projector.material = mat;
        // Wide enough that the bright middle of the glow reaches out past the body.
        projector.orthographicSize = l.Length * 0.75f;
        // Multiplied by the orthographic size, the car length cancels out: 0.75 x 1.7 leaves 1.275
        // car widths, whatever the length.
        projector.aspectRatio = l.Width / l.Length * 1.7f;
        go.SetActive(false);
        return go;
    }

    private static GameObject FrontCamera(Transform parent, BodyLayout l)
    {
        // Stands 0.05 ahead of the nose, equal to the near clip distance set below, so the car's
        // own front stays out of the picture.
        var go = ModelNodes.Child(parent, "FrontCamera", new Vector3(0, l.Belt(0.95f) + 0.1f, l.FrontZ + 0.05f));
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 70f;
        cam.nearClipPlane = 0.05f;
        go.SetActive(false);
        return go;
    }

    private static GameObject Passenger(Transform parent, BodyLayout l, CarAssets assets)
    {
        // Midway between the roof's rear edge and the windscreen base, then 0.04 back: 0.3 and 0.7
        // give 0.46.
        var t = (l.RoofRearT + l.ScreenBaseT) / 2f - 0.04f;
        var go = ModelNodes.Child(parent, "Passenger", new Vector3(l.HalfWidth(t) * 0.4f, l.Belt(t) - 0.1f, l.Z(t)));
        var b = new MeshBuilder();
        Shapes.Rounded(b, new Vector3(0, 0.12f, 0), new Vector3(0.36f, 0.4f, 0.22f));
        Shapes.Sphere(b, new Vector3(0, 0.44f, 0.02f), new Vector3(0.19f, 0.23f, 0.21f), 1);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = b.Build("Passenger");
        // The order matters: the body shape uses the accent material in slot 0, and the 1 passed
        // for the head selects the skin in slot 1.
        r.sharedMaterials = [assets.Accent, assets.Skin];
        go.SetActive(false);
        return go;
    }

    private static GameObject MiniMap(Transform parent, BodyLayout l, CarAssets assets)
    {
        // Floats 2 above the roof at mid-length. The scale below is fixed, so the marker has the
        // same size for small and large cars.
        var go = ModelNodes.Child(parent, "MiniMap", new Vector3(0, l.Roof(0.5f) + 2f, 0));
        go.Transform.LocalScale = new Vector3(2.5f, 1f, 4f);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = SharedMeshes.GroundPlane.Value;
        // This is the shared accent material, so a marker that needs its own colour must be given
        // its own material instead of having this one repainted.
        r.sharedMaterials = [assets.Accent];
        go.SetActive(false);
        return go;
    }
}
