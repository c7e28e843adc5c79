/*
 * Exercises small helper components in a bare world: image exports, a colour logger, a car spawner
 * and two character walkers. Exported files are read back from the rig's data folder and compared
 * pixel by pixel, the layout against an independent walk of the line formula in Expected. The
 * component tests build their objects inside World.Run, then check the spawner at once or run
 * frames of fixed length for the walkers, so distances follow from speed times time. xUnit creates
 * a new instance for each case, so every case has its own rig, which Dispose releases.
 */
using System.Numerics;
using Engine;
using Vehicles;

namespace Game.Tests.City;

/// <summary>The texture and texture-layout exports, the colour print-out, the walking movers and the demonstration car spawner.</summary>
public sealed class DeveloperExportTests : IDisposable
{
    /// <summary>
    /// Seconds per frame; 50 frames make one second, which the walker distances below rely on.
    /// </summary>
    private const float Dt = 0.02f;
    private static readonly Color32 Green = new(0, 255, 0, 255);
    private readonly WorldRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private World World => _rig.World;

    /// <summary>
    /// Takes each three coordinates in a row as one triangle and leaves out an incomplete rest: 7
    /// coordinates give the indices 0 to 5. The vertices can all be zero because the layout is
    /// drawn from the texture coordinates alone.
    /// </summary>
    private static Mesh Triangles(params Vector2[] uv)
    {
        var mesh = new Mesh { Vertices = uv.Select(_ => Vector3.Zero).ToArray(), Uv = uv };
        mesh.Triangles = Enumerable.Range(0, uv.Length / 3 * 3).ToArray();
        return mesh;
    }

    /// <summary>
    /// Collects positions in a set, so a pixel drawn by two edges counts once and drawing order
    /// does not matter. Only an exact match with Green counts, so a blended or altered colour would
    /// be missed.
    /// </summary>
    private static HashSet<(int, int)> GreenPixels(Texture2D image)
    {
        var set = new HashSet<(int, int)>();
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                if (image.GetPixel32(x, y).Equals(Green)) set.Add((x, y));
        return set;
    }

    /// <summary>Every step of the layout's line formula that lands inside the image, walked one by one.</summary>
    private static HashSet<(int, int)> Expected(int size, params (Vector2 A, Vector2 B)[] lines)
    {
        var set = new HashSet<(int, int)>();
        foreach (var (a, b) in lines)
        {
            // The casts cut off the fraction: 0.1 * 1024 = 102.4 becomes 102 and 0.6 * 1024
            // becomes 614.
            int x0 = (int)(a.X * size), y0 = (int)(a.Y * size), x1 = (int)(b.X * size), y1 = (int)(b.Y * size);
            var n = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
            // The longer axis sets the number of steps, and the last point is left out. From (102,
            // 102) to (614, 102) there are 512 steps, covering x 102 to 613. Equal ends give n = 0
            // and no pixel, which also avoids dividing by zero.
            for (var i = 0; i < n; i++)
            {
                var t = (float)i / n;
                int x = (int)(x0 + (x1 - x0) * t), y = (int)(y0 + (y1 - y0) * t);
                // Rounding goes toward zero before this test, so a step at -0.5 lands on pixel 0
                // and counts as inside.
                if (x >= 0 && y >= 0 && x < size && y < size) set.Add((x, y));
            }
        }
        return set;
    }

    [Fact]
    public void The_layout_export_writes_a_1024_square_of_green_edges_on_black_to_the_data_folder()
    {
        var a = new Vector2(0.1f, 0.1f);
        var b = new Vector2(0.6f, 0.1f);
        var c = new Vector2(0.1f, 0.5f);
        UVToImageExporter exporter = null!;
        World.Run(() =>
        {
            var go = new GameObject(World, "Mesh");
            MeshRenderer.Attach(go, Triangles(a, b, c), null);
            exporter = go.AddComponent<UVToImageExporter>();
        });
        var image = exporter.ExportUV()!;

        var file = Path.Combine(_rig.DataDir, "UV_Map.png");
        Assert.Equal(file, exporter.SavedPath);
        Assert.True(_rig.Logged("UV Image saved: " + file));
        // The 1 by 1 size is only a start; loading takes the size from the file, which the check
        // below confirms.
        var saved = new Texture2D(1, 1);
        Assert.True(saved.LoadImage(File.ReadAllBytes(file)));
        Assert.Equal((1024, 1024), (saved.Width, saved.Height));
        Assert.Equal(Expected(1024, (a, b), (b, c), (c, a)), GreenPixels(saved));
        Assert.Equal(GreenPixels(image), GreenPixels(saved));
        // This point lies well outside the triangle, so it shows the untouched background, opaque
        // black.
        Assert.Equal(new Color32(0, 0, 0, 255), saved.GetPixel32(900, 900));
        // The end point of a line is not set: (0.6, 0.1) is reached only as the start of the next edge.
        Assert.Contains(((int)(0.6f * 1024), (int)(0.1f * 1024)), GreenPixels(saved));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0.2f, 0.3f, 0.2f, 0.3f, 0.2f, 0.3f)]
    public void Triangles_whose_coordinates_coincide_leave_no_pixels(float ax, float ay, float bx, float by, float cx, float cy)
    {
        // All three edges start and end on the same pixel, so each has zero steps and not even a
        // dot is drawn.
        var image = UVToImageExporter.Draw(Triangles(new(ax, ay), new(bx, by), new(cx, cy)), 64);
        Assert.Empty(GreenPixels(image));
    }

    [Fact]
    public void Lines_reaching_outside_the_image_are_cut_at_its_edges_and_draw_what_the_formula_puts_inside()
    {
        // The lines cross two edges on a slant, run from right to left, pass straight through from
        // below to above, and lie wholly outside. At size 128 the last one starts at 256 and must
        // add nothing.
        var lines = new (Vector2, Vector2)[]
        {
            (new(-0.3f, -0.2f), new(1.4f, 1.1f)),
            (new(1.5f, 0.25f), new(-0.5f, 0.75f)),
            (new(0.5f, -2f), new(0.5f, 3f)),
            (new(2f, 2f), new(3f, 2.5f)),
        };
        var image = new Texture2D(128, 128, Color.Black);
        foreach (var (a, b) in lines) UVToImageExporter.DrawLine(image, a, b);
        Assert.Equal(Expected(128, lines), GreenPixels(image));

        // Coordinates far away or not numbers finish at once and draw only the visible part.
        var far = new Texture2D(64, 64, Color.Black);
        // Expected cannot serve here, because 1e12 * 64 does not fit an int. The line is level at
        // 0.5 * 64 = 32, so it fills that row's 64 columns.
        UVToImageExporter.DrawLine(far, new(-1e12f, 0.5f), new(1e12f, 0.5f));
        UVToImageExporter.DrawLine(far, new(float.NaN, 0.1f), new(0.9f, 0.1f));
        UVToImageExporter.DrawLine(far, new(float.PositiveInfinity, 0.2f), new(0.9f, 0.2f));
        var drawn = GreenPixels(far);
        // The count and the row together show that the lines with NaN and infinity, which would
        // lie on rows 6 and 12, drew nothing.
        Assert.Equal(64, drawn.Count);
        Assert.All(drawn, p => Assert.Equal(32, p.Item2));
    }

    [Fact]
    public void The_texture_export_writes_a_copy_of_the_texture_and_the_colour_print_out_logs_its_channels()
    {
        var source = new Texture2D(4, 2, new Color(0f, 0.5f, 1f));
        // One odd pixel off centre makes the copy sensitive to mirroring: a flip would move it to
        // (1, 0) or (2, 1).
        source.SetPixel(1, 1, new Color(1f, 0f, 0f));
        TextureToPNG export = null!;
        World.Run(() =>
        {
            export = new GameObject(World, "Export").AddComponent(new TextureToPNG { sourceTexture = source });
            new GameObject(World, "Colour").AddComponent(new TestColor { Color = new Color(1f, 0.5f, 0.25f, 0.75f) });
        });
        _rig.Frames(1, Dt);
        var file = Path.Combine(_rig.DataDir, TextureToPNG.FileName);
        Assert.True(_rig.Logged("Saved to: " + file));
        var copy = new Texture2D(1, 1);
        Assert.True(copy.LoadImage(File.ReadAllBytes(file)));
        Assert.Equal(source.GetPixels32(), copy.GetPixels32());
        Assert.True(_rig.Logged("1,0.5,0.25"));
        // The hash is computed here from an equal colour instead of being written as a number, so
        // the test does not depend on the hash formula.
        Assert.True(_rig.Logged(new Color(1f, 0.5f, 0.25f, 0.75f).GetHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// The position in the folder is the stored number minus 194, held within 0 to 3: 196 gives 2,
    /// 3000 gives 3 and 12 gives 0. With nothing stored the first car is used.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(194, 0)]
    [InlineData(196, 2)]
    [InlineData(197, 3)]
    [InlineData(3000, 3)]
    [InlineData(12, 0)]
    public void The_spawner_puts_the_stored_car_of_its_folder_at_its_place_and_a_number_outside_gives_the_nearest(int? stored, int expected)
    {
        // Has to be stored before the spawner is added, since the spawner picks its car on
        // starting. A null leaves the key unset.
        if (stored is { } n) World.Prefs.Set(PrefKeys.DemoSelectedCar, n);
        CarSpawner spawner = null!;
        GameObject minimap = null!, kmh = null!;
        World.Run(() =>
        {
            // Registering fills the car folder and must come before the spawner; without it the
            // folder is empty, as in the next test.
            CarSpawnerScene.Register(World);
            new GameObject(World, "VehicleManager").AddComponent<VehicleSceneRegistry>();
            // This object's name carries "(Missing)" and the speed display is expected instead of
            // it. The next test uses the plain name and expects the reverse.
            minimap = new GameObject(World, "Minimap (Missing)");
            kmh = new GameObject(World, "kmh");
            var go = new GameObject(World, "Spawner");
            go.Transform.Position = new Vector3(5, 1, 7);
            spawner = go.AddComponent(new CarSpawner { minimap = minimap, kmh = kmh });
        });
        Assert.Equal(CarSpawnerScene.FolderCars.Length, spawner.cars.Length);
        Assert.NotNull(spawner.Spawned);
        Assert.Equal(CarSpawnerScene.FolderCars[expected], CarPartsState.NumberOf(spawner.Spawned!.Name));
        Assert.Equal(new Vector3(5, 1, 7), spawner.Spawned.Transform.Position);
        Assert.Same(spawner.Spawned.GetComponent<CarController>(), VehicleSceneRegistry.Of(World)!.ActivePlayerVehicle);
        Assert.False(spawner.minimapEnabled);
        Assert.False(minimap.ActiveSelf);
        Assert.True(kmh.ActiveSelf);
    }

    [Fact]
    public void A_spawner_with_an_empty_folder_spawns_nothing_and_a_present_minimap_is_shown()
    {
        CarSpawner spawner = null!;
        World.Run(() =>
        {
            var minimap = new GameObject(World, "Minimap");
            var kmh = new GameObject(World, "kmh");
            spawner = new GameObject(World, "Spawner").AddComponent(new CarSpawner { minimap = minimap, kmh = kmh });
        });
        // No cars were registered in this world, so the spawner logs the empty folder and still
        // sets up the two displays.
        Assert.Null(spawner.Spawned);
        Assert.True(spawner.minimapEnabled);
        Assert.True(spawner.minimap!.ActiveSelf);
        Assert.False(spawner.kmh!.ActiveSelf);
        Assert.True(_rig.Logged("No car templates in hascreen-cars"));
    }

    /// <summary>
    /// Places a walker in the world and adds the ground plane only on the first call, so several
    /// walkers share one floor. The CharacterController goes on before the given parts, so it is
    /// already there when they are added.
    /// </summary>
    private GameObject Walker(Vector3 at, params Component[] parts)
    {
        GameObject go = null!;
        World.Run(() =>
        {
            if (World.Find("Ground") is null) new GameObject(World, "Ground").AddComponent<PlaneCollider>();
            go = new GameObject(World, "Walker");
            go.Transform.Position = at;
            go.AddComponent<CharacterController>();
            foreach (var p in parts) go.AddComponent(p);
        });
        return go;
    }

    [Fact]
    public void The_inputless_walker_walks_forward_right_and_a_dropped_one_lands_on_the_ground()
    {
        // One second at speed 2 moves 2 along x and 2 along z, so the diagonal path is about 2.83
        // long; the speed applies per axis.
        var walker = Walker(Vector3.Zero, new PlayerMovement2 { speed = 2f, groundCheckRudios = 0.2f });
        // Zero speed leaves only the fall, and 20 units of distance keep this walker clear of the
        // other.
        var dropped = Walker(new Vector3(20, 3, 0), new PlayerMovement2 { speed = 0f, groundCheckRudios = 0.2f });
        _rig.Frames(50, Dt);
        var p = walker.Transform.Position;
        Assert.Equal(2f, p.X, 0.1f);
        Assert.Equal(2f, p.Z, 0.1f);
        Assert.Equal(0f, p.Y, 0.01f);
        Assert.True(walker.GetComponent<PlayerMovement2>()!.isGrounded);
        Assert.True(dropped.Transform.Position.Y < 3f);
        // Two more seconds, three in all, for the fall from height 3 to end on the ground.
        _rig.Frames(100, Dt);
        Assert.Equal(0f, dropped.Transform.Position.Y, 0.01f);
        Assert.True(dropped.GetComponent<PlayerMovement2>()!.isGrounded);
    }

    [Fact]
    public void The_stick_walker_heads_where_the_stick_points_from_the_cameras_heading_runs_on_r_and_jumps()
    {
        Joystick stick = null!;
        GameObject cam = null!;
        World.Run(() =>
        {
            stick = new GameObject(World, "Stick").AddComponent<Joystick>();
            cam = new GameObject(World, "Cam");
            // A yaw of 90 degrees turns forward from +z to +x, so a walker that ignored the camera
            // would end up on the wrong axis.
            cam.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        });
        var walker = Walker(Vector3.Zero, new CharacterMovement { groundCheckRudios = 0.2f }, new Animator());
        World.Run(() =>
        {
            var move = walker.GetComponent<CharacterMovement>()!;
            move.Joystick = stick;
            move.cam = cam.Transform;
            walker.AddComponent(new AnimationController { joystick = stick });
            stick.Set(new Vector2(0f, 1f));
        });
        _rig.Frames(50, Dt);
        // Stick up with the camera turned to +x: the walker goes along +x at walking speed and turns that way.
        Assert.Equal(1.5f, walker.Transform.Position.X, 0.1f);
        Assert.Equal(0f, walker.Transform.Position.Z, 0.05f);
        Assert.Equal(90f, walker.Transform.EulerAngles.Y, 2f);
        var animator = walker.GetComponent<Animator>()!;
        Assert.Equal(1f, animator.GetFloat("Speed"), 0.001f);
        Assert.False(animator.GetBool("Run"));

        World.Input.SetKey(Key.R, true);
        _rig.Frames(50, Dt);
        // The first second covered 1.5 and this one adds 5 at running speed, so the walker should
        // be near 6.5.
        Assert.Equal(1.5f + 5f, walker.Transform.Position.X, 0.15f);
        Assert.True(animator.GetBool("Run"));
        World.Input.SetKey(Key.R, false);

        // With the stick centred, the animator's Speed must fall back to 0 even while the jump is
        // under way.
        World.Run(() => stick.Set(Vector2.Zero));
        World.Input.SetKey(Key.Space, true);
        // Height is read after 0.2 s, while the walker is still in the air; the 3 s further down
        // give it time to land.
        _rig.Frames(10, Dt);
        World.Input.SetKey(Key.Space, false);
        Assert.True(walker.Transform.Position.Y > 0.5f, $"at {walker.Transform.Position.Y}");
        Assert.Equal(0f, animator.GetFloat("Speed"));
        _rig.Frames(150, Dt);
        Assert.Equal(0f, walker.Transform.Position.Y, 0.01f);
    }
}
