using System.Numerics;
using Engine;
using Engine.Render;
using Engine.Render.Tests;
using Engine.UI;
using Raylib_cs;
using Vehicles;

namespace Game.Tests.City;

/// <summary>
/// A taxi fare and a cargo delivery played in a real window with key presses and clicks made on the X
/// display: the car starts beside the taxi stand, then a driver in the test steers it along the city's
/// roads with W, A, D, S and Space to every column the jobs name, and clicks the panels' buttons where
/// they stand on the screen. Every wait counts frames of fixed game time, so a busy machine only slows it.
/// </summary>
[Collection(Name)]
public sealed class CityJobWindowTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>Runs alone: the keys go to the focused window of the shared display.</summary>
    public const string Name = "Window with real keys";

    /// <summary>Game time per frame, and the most frames the whole play and one step may take.</summary>
    private const float Step = 1f / 30f;
    private const int FrameLimit = 30 * 600, StepLimit = 30 * 150;

    /// <summary>Where the car starts: on the taxi stand's street, 40 m south of the stand, facing it.</summary>
    private static readonly Vector3 Start = CityLayout.TaxiStand + new Vector3(0, 0.3f, -40);

    private sealed class JobPlayer : Component
    {
        public readonly List<string> seen = new();
        public string failure = "";
        public int step;
        private int _frames, _stepFrames, _lastStep, _ready;
        private readonly RoadDriver _driver = new();

        private GameManager City => World.GetSystem<GameManager>()!;

        protected override void Update()
        {
            if (step < 0) return;
            if (++_frames > FrameLimit || ++_stepFrames > StepLimit) Fail("waited too long");
            var city = World.GetSystem<GameManager>();
            if (city is null || !city.started || step < 0) return;
            var refs = city.refs!;
            // No traffic: nothing stands in the way, and the drawing stays cheap.
            if (city.trafficHolder is { ActiveSelf: true } traffic) traffic.SetActive(false);
            if (step != _lastStep) (_lastStep, _stepFrames, _ready) = (step, 0, 0);
            if (city.playerTarget?.GetComponent<CarController>() is { } car) _driver.Drive(car, Screen());
            switch (step)
            {
                case 0:
                    if (city.gameCamera?.GetComponent<Camera>() is { } view) view.farClipPlane = 250f;
                    DriveTo(World.FindObjectOfType<TaxiDuty>()!.GameObject);
                    step++;
                    break;
                case 1 when Ready(World.FindObjectOfType<TaxiDuty>()!.giveCarPanel):
                    Click("AcceptTaxi");
                    step++;
                    break;
                case 2 when city.isTaxi && refs.timer!.ActiveSelf:
                    See("wait " + city.countDown!.showCoutDownTx!.text);
                    if (seen.Count(s => s.StartsWith("wait", StringComparison.Ordinal)) < 3) break;
                    DriveTo(city.PickUpAt(city.passenger)!.GameObject);
                    step++;
                    break;
                case 3 when Ready(city.PickUpAt(city.passenger)!.panel):
                    seen.Add("offer " + city.PickUpAt(city.passenger)!.money!.text);
                    Click("PickUpBtn");
                    step++;
                    break;
                case 4 when !city.countDown!.passwait && refs.moneydown!.ActiveSelf:
                    if (city.countDown.taxiMoney!.text.Length > 0) See("fare " + city.countDown.taxiMoney.text);
                    if (seen.Count(s => s.StartsWith("fare", StringComparison.Ordinal)) < 4) break;
                    DriveTo(city.DropOff!);
                    step++;
                    break;
                case 5:
                    if (city.countDown!.taxiMoney!.text.Length > 0) See("fare " + city.countDown.taxiMoney.text);
                    if (city.TaxiRideOpen) break;
                    _driver.Stop();
                    step++;
                    break;
                case 6 when !city.isTaxi:
                    seen.Add("taxi paid " + refs.taxiGivenCoin!.text);
                    Shoot("taxi-paid");
                    Click("OkBtn");
                    DriveTo(refs.getLocationBar!);
                    step++;
                    break;
                case 7 when Ready(World.FindObjectOfType<TahvilBarCode1>()!.barbariPanel):
                    Click("BarLocationsBtn");
                    step++;
                    break;
                case 8 when Ready(refs.barLocations):
                    // The cargo must arrive within 40 s: the draw of its destination is fixed to the nearest one.
                    SeedFor(World.Random, r => r.Range(0, Math.Min(4, refs.barPurpose.Length)) == 0);
                    Click("StartBarWorkBtn");
                    step++;
                    break;
                case 9 when city.BarWorking && refs.cargoCounter!.text.Length > 0:
                    See("counter " + refs.cargoCounter.text);
                    if (seen.Count(s => s.StartsWith("counter", StringComparison.Ordinal)) < 3) break;
                    DriveTo(refs.tahvilBarLocation!);
                    step++;
                    break;
                case 10 when !city.BarWorking:
                    _driver.Stop();
                    seen.Add("cargo paid " + refs.barGivenCoin!.text);
                    Shoot("cargo-paid");
                    step = -1;
                    World.RequestQuit();
                    break;
            }
        }

        /// <summary>Seeds the world's random numbers so that the next draw passes <paramref name="wanted"/>.</summary>
        private static void SeedFor(GameRandom random, Func<GameRandom, bool> wanted)
        {
            var seed = 1;
            for (; seed < 1000; seed++)
            {
                random.Seed(seed);
                if (wanted(random)) break;
            }
            random.Seed(seed);
        }

        /// <summary>Notes what the screen shows when it changes.</summary>
        private void See(string what)
        {
            if (seen.Count == 0 || seen[^1] != what) seen.Add(what);
        }

        /// <summary>A panel shown for some frames (the car stopped meanwhile), laid out and drawn, so a click finds its buttons.</summary>
        private bool Ready(GameObject? panel)
        {
            _ready = panel is not null && panel.ActiveInHierarchy ? _ready + 1 : 0;
            if (_ready == 1) _driver.Stop();
            return _ready >= 6 && _driver.Stopped;
        }

        private void DriveTo(GameObject column)
        {
            seen.Add("drive to " + column.Name);
            _driver.Go(City.playerTarget!.GetComponent<CarController>()!, column.Transform.Position);
        }

        private static Vector2 Screen() => Raylib.GetWindowPosition();

        /// <summary>Clicks the shown button of that name where it stands on the screen.</summary>
        private void Click(string name)
        {
            var button = World.FindObjectsOfType<Button>().FirstOrDefault(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy);
            if (button is null)
            {
                Fail("no button " + name);
                return;
            }
            seen.Add("click " + name);
            var r = UiGeometry.ScreenRectOf(button.GameObject, Engine.Screen.Of(World));
            var window = Screen();
            using var x = new XDisplay();
            x.Click((int)(window.X + r.Center.X), (int)(window.Y + r.Center.Y));
            // The pointer back over the sky, where no button stands, so the keys keep reaching the window.
            x.Move((int)window.X + Raylib.GetScreenWidth() / 2, (int)window.Y + Raylib.GetScreenHeight() / 4);
        }

        private void Shoot(string name) => FrameCapture.Of(World).Request(Path.Combine(Path.GetTempPath(), $"kestrune-city-jobs-{name}.png"));

        private void Fail(string why)
        {
            var city = World.GetSystem<GameManager>();
            var car = city?.playerTarget?.GetComponent<CarController>();
            failure = $"{why} at step {step}; seen: {string.Join(", ", seen)}; car {city?.playerTarget?.Name} at {city?.playerTarget?.Transform.Position} " +
                $"{car?.Speed:0} km/h engine {car?.EngineRunning}, driving to {_driver.Describe()}";
            _driver.Release();
            step = -1;
            World.RequestQuit();
        }
    }

    /// <summary>
    /// Drives a car to a point along the road grid with keys held on the X display: the shortest way from
    /// the junction ahead over the city's roads, steering at each junction, slow through turns and stopping
    /// at the goal with the handbrake.
    /// </summary>
    private sealed class RoadDriver
    {
        private const float Cruise = 85f, Turning = 24f, Arriving = 14f;
        private readonly Dictionary<string, bool> _held = new() { ["w"] = false, ["a"] = false, ["d"] = false, ["s"] = false, ["space"] = false };
        private List<Vector2> _route = [];
        private int _next;
        private bool _stopping;
        private int _frame;

        public bool Stopped { get; private set; } = true;

        public void Go(CarController car, Vector3 goal)
        {
            _route = Route(car.Transform.Position, car.Transform.Forward, goal);
            _next = 0;
            _stopping = false;
            Stopped = false;
        }

        public void Stop()
        {
            _route = [];
            _stopping = true;
        }

        public string Describe() => _next < _route.Count ? $"{_route[_next]} ({_next + 1} of {_route.Count})" : "nothing";

        public void Drive(CarController car, Vector2 window)
        {
            _frame++;
            var p = Flat(car.Transform.Position);
            var f = Vector2.Normalize(Flat(car.Transform.Forward));
            var speed = car.Speed;
            bool throttle = false, brake = false, hand = false;
            var steer = 0;
            if (_stopping || _route.Count == 0)
            {
                hand = speed > 0.3f;
                Stopped = speed < 0.5f;
            }
            else
            {
                while (_next < _route.Count - 1 && Vector2.Distance(p, _route[_next]) < 7f) _next++;
                var w = _route[_next];
                var last = _next == _route.Count - 1;
                var d = w - p;
                var dist = d.Length();
                var turnAhead = !last && Turn(_route[_next], _route[_next + 1], p) > 30f;
                // Slow enough to stop (at the goal) or to turn (at a junction) within the distance left, braking at 3 m/s².
                var target = last ? Reach(Arriving, dist - 4f) : turnAhead ? Reach(Turning, dist - 12f) : Cruise;
                if (dist > 0.01f)
                {
                    var cross = f.X * d.Y - f.Y * d.X;
                    var angle = MathF.Atan2(cross, Vector2.Dot(f, d)) * 180f / MathF.PI;
                    // +Z forward, +X right: a goal to the right has a negative cross product here.
                    steer = angle < -3f ? 1 : angle > 3f ? -1 : 0;
                    if (MathF.Abs(angle) > 45f) target = MathF.Min(target, Turning);
                }
                throttle = speed < target - 2f;
                brake = speed > target + 4f && car.ForwardSpeed > 5f;
            }
            Set("w", throttle);
            Set("s", brake);
            Set("space", hand);
            Set("a", steer < 0);
            Set("d", steer > 0);
            // Now and then every held key is pressed again, in case the window missed one.
            if (_frame % 45 == 0) Resend();
        }

        private static float Reach(float slow, float metres) => MathF.Min(Cruise, slow + MathF.Sqrt(2f * 3f * MathF.Max(metres, 0f)) * 3.6f);

        public void Release()
        {
            foreach (var k in _held.Keys.ToArray()) Set(k, false);
        }

        private void Set(string key, bool down)
        {
            if (_held[key] == down) return;
            _held[key] = down;
            using var x = new XDisplay();
            x.Key(key, down);
        }

        private void Resend()
        {
            using var x = new XDisplay();
            foreach (var (k, down) in _held)
                if (down) x.Key(k, true);
        }

        private static float Turn(Vector2 at, Vector2 next, Vector2 from)
        {
            var a = at - from;
            var b = next - at;
            if (a.LengthSquared() < 1e-4f || b.LengthSquared() < 1e-4f) return 0f;
            return MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;
        }

        private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

        /// <summary>The junctions to pass and then the goal: the shortest way over the roads from the junction the car is heading for.</summary>
        private static List<Vector2> Route(Vector3 from, Vector3 forward, Vector3 goal)
        {
            var roads = CityRoads.Segments;
            var junctions = CityRoads.Junctions();
            var mine = roads.MinBy(s => s.DistanceTo(from));
            var theirs = roads.MinBy(s => s.DistanceTo(goal));
            var (ahead, behind) = Vector3.Dot(mine.B - mine.A, forward) > 0f ? (mine.B, mine.A) : (mine.A, mine.B);
            if (mine == theirs && Vector3.Dot(goal - from, ahead - behind) > 0f) return [Flat(goal)];

            var dist = new Dictionary<Vector3, float> { [ahead] = Vector3.Distance(from, ahead) };
            var previous = new Dictionary<Vector3, Vector3>();
            var queue = new PriorityQueue<Vector3, float>();
            queue.Enqueue(ahead, dist[ahead]);
            while (queue.TryDequeue(out var n, out var d))
            {
                if (d > dist[n]) continue;
                foreach (var s in junctions[n])
                {
                    var m = s.A == n ? s.B : s.A;
                    // No turning back down the road the car came along.
                    if (n == ahead && m == behind) continue;
                    var nd = d + s.Length;
                    if (dist.TryGetValue(m, out var old) && old <= nd) continue;
                    dist[m] = nd;
                    previous[m] = n;
                    queue.Enqueue(m, nd);
                }
            }
            var end = new[] { theirs.A, theirs.B }.Where(dist.ContainsKey).MinBy(e => dist[e] + Vector3.Distance(e, goal));
            var path = new List<Vector2> { Flat(goal) };
            for (var n = end; ; n = previous[n])
            {
                path.Insert(0, Flat(n));
                if (n == ahead) break;
            }
            return path;
        }
    }

    [Fact]
    public async Task A_taxi_fare_and_a_cargo_delivery_are_played_with_keys_and_clicks_and_their_pay_reaches_the_backend()
    {
        // Parts with a life of ten hours: a record made without the garage's part shop has parts that wear out at once.
        await using var rig = await CityRig.StartAsync(shared.Backend, prepare: r => r.Record.allCars[5].partsStats =
            CarPartsState.WearingSlots.ToDictionary(slot => slot, _ => new CarPartStats { maxLife = 36000f }));
        var gold = rig.Record.gold;
        rig.Saves.Load(SaveManager.CityScene);
        // The player's car is made at the spawn point once the city starts: put it on the stand's street.
        rig.World.Run(() => rig.World.GetSystem<GameManager>()!.refs!.createdCarsParent!.Position = Start);
        var player = new GameObject(rig.World, "JobPlayer");
        var script = player.AddComponent<JobPlayer>();

        int code;
        using (var x = new XDisplay()) x.Move(0, 0);
        code = WindowHost.Run(rig.World, new WindowOptions
        {
            // A small window and fixed game time per frame: the drawing stays cheap and a slow frame changes nothing.
            Width = 640, Height = 360, Title = "Kestrune city jobs", Frames = FrameLimit + 10,
            TargetFps = 0, FixedDeltaTime = Step, Resizable = false, Audio = false,
        });

        Assert.Equal(0, code);
        Assert.True(script.failure.Length == 0, script.failure);
        Assert.Contains("wait 3:0", script.seen);
        Assert.Contains("wait 2:59", script.seen);
        var fares = script.seen.Where(s => s.StartsWith("fare ", StringComparison.Ordinal)).Select(s => int.Parse(s[5..])).ToList();
        Assert.True(fares.Zip(fares.Skip(1)).All(p => p.Second <= p.First) && fares[^1] < fares[0], string.Join(", ", fares));
        var counters = script.seen.Where(s => s.StartsWith("counter ", StringComparison.Ordinal)).Select(s => int.Parse(s[8..])).ToList();
        Assert.True(counters[^1] < counters[0], string.Join(", ", counters));
        var taxi = int.Parse(script.seen.Single(s => s.StartsWith("taxi paid ", StringComparison.Ordinal))[10..]);
        var cargo = int.Parse(script.seen.Single(s => s.StartsWith("cargo paid ", StringComparison.Ordinal))[11..]);
        Assert.True(taxi > 0 && cargo > 0);

        // Both pays are credited and the uploaded record carries them.
        Assert.True(rig.Pump(() => rig.Record.gold == gold + taxi + cargo));
        rig.Saves.PumpUntilUploaded();
        for (var i = 0; i < 100 && (await rig.Saves.StoredSaveAsync())?.gold != gold + taxi + cargo; i++) rig.Frames(5);
        Assert.Equal(gold + taxi + cargo, (await rig.Saves.StoredSaveAsync())?.gold);
        Assert.Equal(2, rig.World.Prefs.Get(PrefKeys.NewMission));
    }
}

[CollectionDefinition(CityJobWindowTests.Name, DisableParallelization = true)]
public sealed class RealKeysCollection;
