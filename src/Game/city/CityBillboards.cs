using System.Numerics;
using Engine;
using Engine.UI;
using static CityLayout;

/// <summary>
/// The city's six sponsor billboards, two per sponsor slot: each stands on a pavement mid-block beside an avenue,
/// its board parallel to the road and facing it, with a trigger zone over the road beside it. The spots are off
/// the roads and far from the job sites; <see cref="Wire"/> adds the sponsor component and the advertising panel.
/// </summary>
public static class CityBillboards
{
    public const float BoardWidth = 6.4f;
    public const float BoardHeight = 3.2f;
    public const float BoardBottom = 4.2f;
    /// <summary>How far the board turns from the road towards the traffic coming on its side, degrees.</summary>
    public const float TurnToTraffic = 35f;
    /// <summary>Distance of the board's middle from the avenue's centre line: over the pavement, short of the buildings.</summary>
    public static readonly float Offset = HalfWidth(CityRoadKind.Avenue) + PavementWidth / 2f + 0.1f;
    public const float ZoneLength = 30f;
    public const float ZoneHeight = 6f;

    /// <summary>One billboard: its sponsor slot, the point on the avenue's centre line it stands beside, and the side (unit, across the road) it stands on.</summary>
    public sealed record Spot(int Slot, Vector3 RoadPoint, Vector3 Side)
    {
        public Vector3 Board => RoadPoint + Side * Offset;
        /// <summary>The way the traffic on the board's side drives (it keeps to the right).</summary>
        public Vector3 Heading => new(-Side.Z, 0, Side.X);
        /// <summary>The way the board faces: towards the road, turned towards the traffic coming on its side.</summary>
        public Vector3 Normal => Vector3.Normalize(-Side * MathF.Cos(TurnToTraffic * MathF.PI / 180f) - Heading * MathF.Sin(TurnToTraffic * MathF.PI / 180f));
        /// <summary>The board's rotation: its -Z along <see cref="Normal"/>.</summary>
        public Quaternion Facing => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-Normal.X, -Normal.Z));
        /// <summary>The board's width axis in the world.</summary>
        public Vector3 Across => Vector3.Transform(Vector3.UnitX, Facing);
        /// <summary>The trigger zone over the road: centre and size in world axes.</summary>
        public Vector3 ZoneCentre => RoadPoint + new Vector3(0, ZoneHeight / 2f, 0);
        public Vector3 ZoneSize => MathF.Abs(Side.X) > 0.5f
            ? new Vector3(HalfWidth(CityRoadKind.Avenue) * 2f, ZoneHeight, ZoneLength)
            : new Vector3(ZoneLength, ZoneHeight, HalfWidth(CityRoadKind.Avenue) * 2f);
        /// <summary>The pavement kept free of trees and lamps round the board.</summary>
        public CityRect KeepClear => CityRect.Around(Board.X, Board.Z, 14f, 14f);
    }

    public static readonly Spot[] Spots =
    [
        new(0, new Vector3(0, 0, 110), Vector3.UnitX),
        new(1, new Vector3(0, 0, 500), -Vector3.UnitX),
        new(2, new Vector3(0, 0, 900), Vector3.UnitX),
        new(0, new Vector3(500, 0, 1400), Vector3.UnitZ),
        new(1, new Vector3(-700, 0, 1400), -Vector3.UnitZ),
        new(2, new Vector3(0, 0, 1700), -Vector3.UnitX),
    ];

    /// <summary>The boards, their faces and trigger zones; the slots with their two faces each.</summary>
    public static (ADS[] Slots, GameObject[] Zones) Build(World world, Transform parent, Spot[]? spots = null)
    {
        spots ??= Spots;
        var slots = Enumerable.Range(0, 3).Select(_ => new ADS()).ToArray();
        var banners = DefaultBanners();
        var metal = new Material(Shader.Lit) { Name = "Billboard metal", Color = new Color(0.32f, 0.34f, 0.38f) };
        var zones = new List<GameObject>();
        for (var i = 0; i < spots.Length; i++)
        {
            var s = spots[i];
            var root = new GameObject(world, $"Billboard {i + 1}");
            root.Transform.SetParent(parent, false);
            root.Transform.SetPositionAndRotation(s.Board, s.Facing);
            foreach (var x in new[] { -BoardWidth * 0.3f, BoardWidth * 0.3f })
            {
                var pole = MeshRenderer.Create(world, "Pole", Primitives.Box(0.3f, BoardBottom + BoardHeight / 2f, 0.3f), metal, Vector3.Zero);
                pole.Transform.SetParent(root.Transform, false);
                pole.Transform.LocalPosition = new Vector3(x, (BoardBottom + BoardHeight / 2f) / 2f, 0.35f);
                pole.GameObject.AddComponent<BoxCollider>().size = new Vector3(0.3f, BoardBottom + BoardHeight / 2f, 0.3f);
            }
            var back = MeshRenderer.Create(world, "Back", Primitives.Box(BoardWidth + 0.4f, BoardHeight + 0.4f, 0.3f), metal, Vector3.Zero);
            back.Transform.SetParent(root.Transform, false);
            back.Transform.LocalPosition = new Vector3(0, BoardBottom + BoardHeight / 2f, 0.2f);

            var faceObject = new GameObject(world, "Face");
            faceObject.Transform.SetParent(root.Transform, false);
            faceObject.Transform.LocalPosition = new Vector3(0, BoardBottom + BoardHeight / 2f, 0.02f);
            var face = faceObject.AddComponent<SpriteRenderer>();
            face.sprite = banners[s.Slot];
            faceObject.AddComponent(new BillboardFace { frame = new Vector2(BoardWidth, BoardHeight) });
            var slot = slots[s.Slot];
            if (slot.adBanner1 is null) slot.adBanner1 = face;
            else slot.adBanner2 = face;

            var zone = new GameObject(world, $"Billboard zone {i + 1}");
            zone.Transform.SetParent(parent, false);
            zone.Transform.Position = s.ZoneCentre;
            var box = zone.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = s.ZoneSize;
            zones.Add(zone);
        }
        return (slots, zones.ToArray());
    }

    /// <summary>
    /// The sponsor component on <paramref name="host"/> with the slots of <paramref name="slots"/>, the advertising panel
    /// at the right edge of <paramref name="canvas"/>, the message sound, and a billboard manager on every zone.
    /// </summary>
    public static Advertisement Wire(World world, GameObject host, Transform canvas, ADS[] slots, GameObject[] zones, Spot[]? spots = null)
    {
        spots ??= Spots;
        var ad = host.AddComponent<Advertisement>();
        ad.ads = slots;
        var pictures = DefaultPictures();
        for (var i = 0; i < slots.Length; i++) slots[i].adImage ??= pictures[i];

        // At the right edge between the balances and the driving buttons.
        const float width = 500f, height = 390f;
        var panel = UiFactory.Panel(canvas, "AdPanel", new Color(0.08f, 0.09f, 0.12f, 0.92f));
        var shown = new Vector2(-24, -110);
        var hidden = new Vector2(width + 40, -110);
        panel.rectTransform!.Place(new Vector2(1, 0.5f), shown, new Vector2(width, height), new Vector2(1, 0.5f));
        panel.GameObject.AddComponent<Animator>();
        panel.GameObject.AddComponent(new AdPanelSlide { shown = shown, hidden = hidden });
        UiFactory.Text(panel.Transform, "AdTitle", "پیام حامی", 28f, SceneWidgets.AccentColor).rectTransform!
            .Place(new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(width - 40, 40), new Vector2(0.5f, 1));
        ad.adImageBtn = UiFactory.Image(panel.Transform, "AdImage", slots.FirstOrDefault()?.adImage);
        ad.adImageBtn.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -52), new Vector2(340, 170), new Vector2(0.5f, 1));
        ad.adTextBtn = UiFactory.Text(panel.Transform, "AdText", "", 26f, SceneWidgets.TextColor);
        ad.adTextBtn.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -228), new Vector2(width - 40, 76), new Vector2(0.5f, 1));
        ad.adBtn = UiFactory.Button(panel.Transform, "AdBtn", "مشاهده", null, 30f);
        ad.adBtn.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(260, 68), new Vector2(0.5f, 0));
        panel.GameObject.SetActive(false);

        var sound = host.AddComponent(new AudioSource { playOnAwake = false, clip = AudioClip.Tone("SMS", 1320f, 0.25f, 0.5f) });
        foreach (var (zone, i) in zones.Select((z, i) => (z, i)))
            zone.AddComponent(new BillboardManager { adIndex = spots[i].Slot, Advertisement = ad, SMSsound = sound, AdPanel = panel.GameObject });
        return ad;
    }

    /// <summary>The banners the boards show until a sponsor's arrives: a striped "your banner here" board per slot.</summary>
    private static Sprite[] DefaultBanners()
    {
        Color[] tints = [new(0.1f, 0.35f, 0.75f), new(0.7f, 0.2f, 0.25f), new(0.15f, 0.55f, 0.35f)];
        return tints.Select((tint, i) =>
        {
            var t = new Texture2D(400, 200, tint) { Name = $"Billboard {i + 1}" };
            for (var y = 0; y < t.Height; y++)
                for (var x = 0; x < t.Width; x++)
                {
                    var edge = x < 10 || y < 10 || x >= t.Width - 10 || y >= t.Height - 10;
                    var stripe = (x + y) / 24 % 2 == 0 && y is > 60 and < 140;
                    if (edge) t.SetPixel(x, y, new Color(0.95f, 0.95f, 0.95f));
                    else if (stripe) t.SetPixel(x, y, Color.Lerp(tint, Color.White, 0.25f));
                }
            t.Apply();
            return Sprite.Create(t);
        }).ToArray();
    }

    /// <summary>Plain panel pictures per slot, shown until a sponsor's picture arrives.</summary>
    private static Sprite[] DefaultPictures() =>
        Enumerable.Range(0, 3).Select(i => Sprite.Create(new Texture2D(64, 32, new Color(0.2f, 0.22f, 0.28f)) { Name = $"Sponsor picture {i + 1}" })).ToArray();
}
