/*
 * Shows the condition of one car's parts and lets a key speed up their wear. Build creates the
 * widgets, Bind later supplies the car and looks up its components, and Update then refreshes
 * everything each frame. Until Bind has run, the panel keeps its opening text and ignores the key.
 * Rows fixes the order shared by the bar and value arrays.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.UI;
using Vehicles;
using static SceneWidgets;

/// <summary>
/// The test ground's parts panel: each part's health as a bar and a percentage, the failures in progress,
/// the engine figures the parts leave, and the wear speed, which <see cref="WearKey"/> multiplies by ten
/// (1, 10, 100, 1000, then back to 1) so that the effects can be felt at the wheel.
/// </summary>
public class PartsTestReadout : Component
{
    public const Key WearKey = Key.M;
    /// <summary>
    /// The index starts at 0, so the first entry has to be the normal speed.
    /// </summary>
    public static readonly int[] WearSpeeds = [1, 10, 100, 1000];

    /// <summary>
    /// The position of a part here is its index in both widget arrays and its line on the panel;
    /// the arrays take their length from this table.
    /// </summary>
    public static readonly (CarPartType Slot, string Name)[] Rows =
    [
        (CarPartType.Engine, "موتور"), (CarPartType.Gearbox, "گیربکس"), (CarPartType.Kestrune, "صفحه کلاچ"),
        (CarPartType.Lastic, "لاستیک"), (CarPartType.BrakePad, "لنت ترمز"), (CarPartType.Oil, "روغن موتور"),
        (CarPartType.SteeringWheel, "جعبه فرمان"),
    ];

    private static readonly Color Good = new(0.3f, 0.75f, 0.35f, 1f);
    private static readonly Color Warn = new(0.95f, 0.7f, 0.2f, 1f);
    private static readonly Color Bad = new(0.85f, 0.25f, 0.2f, 1f);

    private readonly Image?[] _bars = new Image?[Rows.Length];
    private readonly Text?[] _values = new Text?[Rows.Length];
    private Text? _status;
    private CarController? _car;
    private PartsTestGround? _ground;
    private CarPartsState? _state;
    private VehiclePartsBridge? _bridge;
    private CarWearSystem? _wear;
    /// <summary>
    /// The car's own wear multiplier as found by Bind, which every speed step is reckoned from.
    /// </summary>
    private float _baseWear;
    private int _speedIndex;

    /// <summary>The wear speed now in force (1, 10, 100 or 1000).</summary>
    public int WearSpeed => WearSpeeds[_speedIndex];

    public void Build(Transform canvas)
    {
        var panel = UiFactory.Panel(canvas, "PartsPanel", new Color(0.05f, 0.06f, 0.09f, 0.75f));
        panel.rectTransform!.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(560, 640), new Vector2(1, 1));
        // Keeps the panel's background from catching the pointer.
        panel.raycastTarget = false;
        Label(panel.Transform, "Title", "سلامت قطعات", new Vector2(0, 280), new Vector2(520, 50), 34f, AccentColor);
        for (var i = 0; i < Rows.Length; i++)
        {
            // Rows step down by 56: the first is at 220 and the seventh at -116.
            var y = 220 - i * 56;
            Label(panel.Transform, Rows[i].Name, Rows[i].Name, new Vector2(170, y), new Vector2(190, 44), 28f);
            _bars[i] = Bar(panel.Transform, "Bar " + Rows[i].Slot, new Vector2(-40, y), new Vector2(220, 30), Good);
            _values[i] = Label(panel.Transform, "Value " + Rows[i].Slot, "", new Vector2(-210, y), new Vector2(110, 44), 28f);
        }
        _status = Label(panel.Transform, "Status", "در حال خواندن حساب…", new Vector2(0, -215), new Vector2(520, 200), 26f);
    }

    public void Bind(CarController car, PartsTestGround ground)
    {
        _car = car;
        _ground = ground;
        _state = car.GetComponent<CarPartsState>();
        _bridge = car.GetComponent<VehiclePartsBridge>();
        _wear = car.GetComponent<CarWearSystem>();
        // Must be read before any speed step, as a later reading would already contain the factor.
        // Without a wear system it falls back to 1.
        _baseWear = _wear?.wearMultiplier ?? 1f;
    }

    protected override void Update()
    {
        // Also covers a car destroyed during the test: the panel then keeps its last figures.
        if (_car is null || _car.IsDestroyed || _state is null) return;
        if (World.Input.GetKeyDown(WearKey)) NextWearSpeed();
        for (var i = 0; i < Rows.Length; i++)
        {
            var h = _state.GetHealth(Rows[i].Slot);
            if (_bars[i] is { } bar)
            {
                bar.fillAmount = h;
                // The worn-out limit is tested first, then 0.6, so a health of exactly 0.6 is
                // still green.
                bar.color = h <= VehiclePartsBridge.WornOutHealth ? Bad : h < 0.6f ? Warn : Good;
            }
            // Rounds down to a tenth, so 0.9999 reads 99.9 and only full health reads 100.0.
            if (_values[i] is { } value) value.text = PersianDigits.Of(MathF.Floor(h * 1000f) / 10f, "0.0") + "٪";
        }
        if (_status is not null) _status.text = StatusText();
    }

    /// <summary>Multiplies the wear by the next step; the wear check follows, so a worn car stops within seconds.</summary>
    public void NextWearSpeed()
    {
        // Wraps from the last entry to the first, so the fourth press restores normal wear.
        _speedIndex = (_speedIndex + 1) % WearSpeeds.Length;
        // Computed from the base and not from the current value, so steps do not pile up: a base
        // of 2 gives 20, 200, 2000 and then 2 again.
        if (_wear is not null) _wear.wearMultiplier = _baseWear * WearSpeed;
        if (_bridge is not null)
        {
            // The interval shrinks with the speed but not below 5 seconds: 600, 60, 6, and then 5
            // where the division gives 0.6. It is set before the check is begun again.
            _bridge.wearCheckEverySeconds = MathF.Max(600f / WearSpeed, 5f);
            _bridge.BeginWearCheck();
        }
        World.Log.Info($"{PartsTestGround.LogTag} Wear speed x{WearSpeed}");
    }

    /// <summary>
    /// Called only from Update after its null check, which is what permits the null-forgiving use
    /// of the car below.
    /// </summary>
    private string StatusText()
    {
        var b = new StringBuilder();
        var failures = new List<string>();
        if (_bridge is { } br)
        {
            if (br.IsMisfiring) failures.Add("احتراق ناقص");
            if (br.IsStalling) failures.Add("موتور خاموش شد");
            if (br.InDropOut) failures.Add("دنده خلاص شد");
            // Tested before the single blowout so that only the wider failure is listed; the other
            // failures can appear side by side.
            if (br.AllTyresDeflated) failures.Add("همه لاستیک‌ها پنچر");
            else if (br.HasBlowout) failures.Add("لاستیک ترکید");
        }
        b.Append(failures.Count > 0 ? "خرابی: " + string.Join("، ", failures) : "خرابی: ندارد").Append('\n');
        b.Append("گشتاور ").Append(PersianDigits.Of(_car!.maxEngineTorque, "0")).Append(" نیوتن‌متر، سرعت بیشینه ")
            .Append(PersianDigits.Of(_car.topSpeed, "0")).Append('\n');
        // The key's letter is typed into this text, so it has to be changed along with WearKey.
        b.Append("سرعت فرسایش ×").Append(PersianDigits.Of(WearSpeed, "0")).Append(" (کلید M)").Append('\n');
        // A missing ground counts as not saving, the same as one whose Saving is false.
        b.Append(_ground is { Saving: true } ? "ذخیره در حساب هر ۶۰ ثانیه و هنگام خروج" : "بدون حساب روی این دستگاه: ذخیره نمی‌شود");
        return b.ToString();
    }
}
