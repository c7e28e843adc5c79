using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The colour picker the shop's nine pickers share: a vertical hue strip ("Hue", knob "Hue/Knob"), a
/// saturation-value square ("SaturationValue", knob "SaturationValue/Knob") and a swatch ("Result"), all
/// children of the picker's object. It reads the primary pointer itself: a press on the strip or the square
/// starts a drag that follows the pointer, pinned to the widget's edges, until the release. Each change
/// recolours the class's target on the car on show at once; the shop reads <see cref="Color"/> when it buys.
/// </summary>
public abstract class ColorPickerBase : Component
{
    /// <summary>Squared distance of two colours below which they count as the same.</summary>
    public const float SameColour = 9.99999944e-11f;

    /// <summary>The strip's six sextant colours, bottom to top; yellow is the picker's own (1, 235/255, 4/255).</summary>
    public static readonly Color[] HueTable =
    [
        new(1f, 0f, 0f, 1f),
        new(1f, 0.92156863f, 0.015686275f, 1f),
        new(0f, 1f, 0f, 1f),
        new(0f, 1f, 1f, 1f),
        new(0f, 0f, 1f, 1f),
        new(1f, 0f, 1f, 1f),
    ];

    public Color _color = Color.White;

    private Action? _update;
    private GameObject? _satval, _satvalKnob, _hue, _hueKnob, _result;
    private Color[] _hueColors = [];
    private Color[] _satvalColors = [];
    private Texture2D? _satvalTex;
    private Vector2 _hueSz, _satvalSz;

    /// <summary>Hue in sextants 0..6; saturation and value 0..1.</summary>
    public float Hue { get; private set; }
    public float Saturation { get; private set; }
    public float Value { get; private set; }

    /// <summary>False until a set-up found all five children; an inert picker never drags or writes.</summary>
    public bool IsSetUp => _update is not null;

    /// <summary>The 2 x 2 texture of the square (null before set-up), for looking at its corners.</summary>
    public Texture2D? SatValTexture => _satvalTex;

    /// <summary>The picked colour. Writing it sets the picker up anew on the blend of its hue, saturation and value.</summary>
    public Color Color
    {
        get => _color;
        set => Setup(value);
    }

    protected override void Awake() => Setup(new Color(1f, 1f, 1f, 1f));

    protected override void Update() => _update?.Invoke();

    /// <summary>A random colour in steps of 0.001, opaque.</summary>
    public void SetRandomColor()
    {
        var r = World.Random;
        Setup(new Color(Step(r), Step(r), Step(r), 1f));
    }

    private static float Step(GameRandom r) => r.Range(0, int.MaxValue) % 1000 / 1000f;

    private void Setup(Color inputColor)
    {
        _update = null;
        _satval = GO("SaturationValue");
        _satvalKnob = GO("SaturationValue/Knob");
        _hue = GO("Hue");
        _hueKnob = GO("Hue/Knob");
        _result = GO("Result");
        if (_satval is null || _satvalKnob is null || _hue is null || _hueKnob is null || _result is null)
        {
            World.Log.Warning($"[Color Picker] {GameObject.Name} misses one of its parts; it stays idle");
            return;
        }

        _hueColors = (Color[])HueTable.Clone();
        _satvalColors = [new(0f, 0f, 0f, 1f), new(0f, 0f, 0f, 1f), new(1f, 1f, 1f, 1f), _hueColors[0]];

        var hueTex = new Texture2D(1, 7) { Name = "Hue", FilterMode = FilterMode.Bilinear };
        for (var i = 0; i < 7; i++) hueTex.SetPixel(0, i, _hueColors[i % 6]);
        hueTex.Apply();
        SetSprite(_hue, Sprite.Create(hueTex, new Rect(0f, 0.5f, 1f, 6f), new Vector2(0.5f, 0.5f)));
        _hueSz = GetWidgetSize(_hue);

        _satvalTex = new Texture2D(2, 2) { Name = "SaturationValue", FilterMode = FilterMode.Bilinear };
        SetSprite(_satval, Sprite.Create(_satvalTex, new Rect(0.5f, 0.5f, 1f, 1f), new Vector2(0.5f, 0.5f)));
        _satvalSz = GetWidgetSize(_satval);

        RGBToHSV(inputColor, out var h, out var s, out var v);
        Hue = h;
        Saturation = s;
        Value = v;
        applyHue();
        applySaturationValue();
        PlaceKnob(_satvalKnob, new Vector2(Saturation * _satvalSz.X, Value * _satvalSz.Y));
        PlaceKnob(_hueKnob, new Vector2(KnobX(_hueKnob), Hue / 6f * _hueSz.Y));
        _update = idle;
    }

    /// <summary>Hue in sextants, saturation and value of a colour; ties go to red first, then green.</summary>
    public static void RGBToHSV(Color color, out float h, out float s, out float v)
    {
        var min = MathF.Min(color.r, MathF.Min(color.g, color.b));
        var max = MathF.Max(color.r, MathF.Max(color.g, color.b));
        var d = max - min;
        if (d == 0f) h = 0f;
        else if (max == color.r)
        {
            var t = (color.g - color.b) / d;
            h = Math.Clamp(t - MathF.Floor(t / 6f) * 6f, 0f, 6f);
        }
        else if (max == color.g) h = (color.b - color.r) / d + 2f;
        else h = (color.r - color.g) / d + 4f;
        s = max == 0f ? 0f : d / max;
        v = max;
    }

    private void applyHue()
    {
        var i0 = Math.Clamp((int)Hue, 0, 5);
        var i1 = (i0 + 1) % 6;
        var t = Math.Clamp(Hue - i0, 0f, 1f);
        var a = _hueColors[i0];
        var b = _hueColors[i1];
        _satvalColors[3] = new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
        resetSatValTexture();
    }

    private void resetSatValTexture()
    {
        if (_satvalTex is null) return;
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 2; x++)
                _satvalTex.SetPixel(x, y, _satvalColors[x + 2 * y]);
        _satvalTex.Apply();
    }

    private void applySaturationValue()
    {
        float S = Saturation, V = Value;
        var c = _satvalColors[0] * ((1 - S) * (1 - V)) + _satvalColors[1] * (S * (1 - V)) + _satvalColors[2] * ((1 - S) * V) + _satvalColors[3] * (S * V);
        var swatch = _result?.GetComponent<Graphic>();
        if (swatch is not null) swatch.color = c;
        if (Distance(_color, c) < SameColour) return;
        _color = c;
        AfterBlend();
        WriteTarget();
    }

    /// <summary>Squared distance over the four channels.</summary>
    public static float Distance(Color x, Color y)
    {
        float dr = x.r - y.r, dg = x.g - y.g, db = x.b - y.b, da = x.a - y.a;
        return dr * dr + dg * dg + db * db + da * da;
    }

    /// <summary>Runs between storing a new blend and writing the target (the alpha pickers put their alpha in).</summary>
    protected virtual void AfterBlend()
    {
    }

    /// <summary>Recolours the class's target with <see cref="_color"/>; a missing target is skipped.</summary>
    protected abstract void WriteTarget();

    private void idle()
    {
        if (!World.Input.GetMouseButtonDown(MouseButton.Left)) return;
        if (GetLocalMouse(_hue!, out _)) _update = dragH;
        else if (GetLocalMouse(_satval!, out _)) _update = dragSV;
    }

    private void dragH()
    {
        GetLocalMouse(_hue!, out var p);
        Hue = _hueSz.Y > 0 ? p.Y / _hueSz.Y * 6f : 0f;
        applyHue();
        applySaturationValue();
        PlaceKnob(_hueKnob!, new Vector2(KnobX(_hueKnob!), p.Y));
        if (World.Input.GetMouseButtonUp(MouseButton.Left)) _update = idle;
    }

    private void dragSV()
    {
        GetLocalMouse(_satval!, out var p);
        Saturation = _satvalSz.X > 0 ? p.X / _satvalSz.X : 0f;
        Value = _satvalSz.Y > 0 ? p.Y / _satvalSz.Y : 0f;
        applySaturationValue();
        PlaceKnob(_satvalKnob!, p);
        if (World.Input.GetMouseButtonUp(MouseButton.Left)) _update = idle;
    }

    /// <summary>
    /// The pointer in the widget's space from its lower-left corner, clamped to the widget; true when it lies
    /// inside, the lower and left edges included and the upper and right edges not.
    /// </summary>
    private bool GetLocalMouse(GameObject widget, out Vector2 clamped)
    {
        clamped = Vector2.Zero;
        var rt = widget.GetComponent<RectTransform>();
        if (rt is null || !rt.ScreenPointToLocalPoint(World.Input.MousePosition, out var local)) return false;
        var r = rt.rect;
        var x = local.X - r.xMin;
        var y = local.Y - r.yMin;
        clamped = new Vector2(Math.Clamp(x, 0f, r.width), Math.Clamp(y, 0f, r.height));
        return x >= 0f && x < r.width && y >= 0f && y < r.height;
    }

    private static Vector2 GetWidgetSize(GameObject widget)
    {
        var r = widget.GetComponent<RectTransform>()?.rect ?? default;
        return new Vector2(r.width, r.height);
    }

    private GameObject? GO(string path) => Transform.Find(path)?.GameObject;

    private static void SetSprite(GameObject widget, Sprite sprite)
    {
        var image = widget.GetComponent<Image>();
        if (image is not null) image.sprite = sprite;
    }

    /// <summary>A knob's place in its widget, measured from the widget's lower-left corner.</summary>
    private static void PlaceKnob(GameObject knob, Vector2 local)
    {
        var rt = knob.GetComponent<RectTransform>();
        if (rt is null) return;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = local;
    }

    private static float KnobX(GameObject knob) => knob.GetComponent<RectTransform>()?.anchoredPosition.X ?? 0f;

    /// <summary>The model registry of the car on show, or null when no car is shown.</summary>
    protected static CarCode? ShownCar(GarageManager? garage) =>
        garage.Alive() && garage!.lastCreatedCar.Alive() ? garage.lastCreatedCar!.GetComponent<CarCode>() : null;
}
