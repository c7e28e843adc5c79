/*
 * Builds the settings panel in code and binds it to a SettingsScript, which does the actual work
 * behind each control. Build stacks the rows from the top with a running index, and Choices,
 * Switch and Slide fill them from the right edge leftwards, past the label. Callbacks go from the
 * controls to the script, while the buttons, marks, toggles and sliders are stored in its fields.
 * AddEffects is separate: it equips a camera with the effect components and a global volume.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;

/// <summary>
/// The settings panel and what it drives: the rows of gears, quality, time of day (the city only),
/// the effect switches and the resolution and view-distance sliders, bound to a <see cref="SettingsScript"/>;
/// the full-screen vignette image; and the effects a settings camera carries (a post-processing layer
/// with its volume and profile, the simple bloom and motion blur, the scaled buffer).
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// Rows are RowHeight + Gap = 106 units apart; the box height, row positions and option widths
    /// are all computed from these values.
    /// </summary>
    public const float Width = 1500f, RowHeight = 92f, LabelWidth = 230f, Gap = 14f;
    public static readonly string[] QualityNames = ["خیلی کم", "کم", "متوسط", "خوب", "عالی", "بی‌نظیر"];

    /// <summary>Gives a camera the effects the settings switch; a copy of the camera (the city's follow camera) takes them along.</summary>
    public static Camera? AddEffects(Camera? cam)
    {
        // A missing camera is passed through as null, so the caller can chain the call without its
        // own check.
        if (cam is null) return null;
        var go = cam.GameObject;
        cam.allowDynamicResolution = true;
        go.AddComponent<PostProcessLayer>();
        var volumeObject = new GameObject(go.World, "PostProcessVolume");
        // The volume hangs under the camera, so it belongs to the hierarchy that a copy of the
        // camera brings along.
        volumeObject.Transform.SetParent(cam.Transform, false);
        var profile = new PostProcessProfile();
        profile.settings.Add(new BloomSettings { intensity = 1.2f, threshold = 0.7f });
        profile.settings.Add(new MotionBlurSettings());
        profile.settings.Add(new VignetteSettings());
        volumeObject.AddComponent(new PostProcessVolume { sharedProfile = profile, isGlobal = true });
        go.AddComponent<SimpleBloom>();
        go.AddComponent<SimpleMotionBlur>();
        return cam;
    }

    /// <summary>
    /// Builds the panel (hidden) and the vignette image on a canvas of their own and puts a
    /// <see cref="SettingsScript"/> on <paramref name="owner"/>; <paramref name="withTime"/> adds the day and night row.
    /// </summary>
    public static SettingsScript Build(World world, GameObject owner, Camera? cam, bool withTime, bool inGame)
    {
        var canvas = Canvas(world, "SettingsCanvas", 20).Transform;
        // The camera is set in the initializer, so the script already has it when it is attached.
        var settings = owner.AddComponent(new SettingsScript { cam = cam });
        // Order -1 puts the vignette's canvas below those of order 0 and up, while the panel's
        // canvas at 20 lies above them.
        settings.vignetteUI = Vignette(Canvas(world, "VignetteCanvas", -1).Transform);

        var root = Screen(canvas, "SettingsPanel", Backdrop, false);
        settings.panel = root;
        var rows = withTime ? 6 : 5;
        // Six rows give 150 + 6 × 106 + 140 = 926 units and five give 820, both within the
        // 1080-unit canvas. A new row has to be counted in rows, or it runs into the close button.
        var height = 150f + rows * (RowHeight + Gap) + 140f;
        var box = UiFactory.Panel(root.Transform, "Box", DialogColor);
        box.rectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, height));
        var title = UiFactory.Text(box.Transform, "Title", "تنظیمات", 48f, AccentColor);
        title.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(600, 70), new Vector2(0.5f, 1));

        // The index advances only when a row is built, so the rows after the time row close up
        // when it is left out.
        var row = 0;
        var gear = Choices(box.Transform, row++, "دنده", ["دستی", "خودکار"], i =>
        {
            // Both setters get the option's index, 0 for manual and 1 for automatic; inGame picks
            // the setter at each click from the value given to Build.
            if (inGame) settings.SetGearModeInGame(i);
            else settings.SetGearMode(i);
        }, out _);
        settings.gearModeBtns = gear;

        var quality = Choices(box.Transform, row++, "کیفیت", QualityNames, i => settings.SetQuality(i + 1), out var qualityMarks);
        // Quality levels are numbered from 1, so an inactive object fills slot 0 of both arrays.
        // Option 0 calls SetQuality(1), and its button and mark sit at index 1.
        var placeholder = UiFactory.Rect(box.Transform, "Quality0").GameObject;
        placeholder.SetActive(false);
        settings.qualityBtns = [placeholder, .. quality.Select(b => b.GameObject)];
        settings.qualitySelectedBtns = [placeholder, .. qualityMarks];

        // Time options count from 0 and need no filler. Without this row, timeBtns and
        // timeSelectedBtns are not assigned here.
        if (withTime)
        {
            var time = Choices(box.Transform, row++, "زمان", ["روز", "شب"], settings.SetTime, out var timeMarks);
            settings.timeBtns = time.Select(b => b.GameObject).ToArray();
            settings.timeSelectedBtns = timeMarks;
        }

        var effects = Row(box.Transform, row++, "جلوه‌ها");
        settings.bloom = Switch(effects, 0, "درخشش", settings.Bloom);
        settings.motion = Switch(effects, 1, "محوی حرکت", settings.MotionBlur);
        settings.vignette = Switch(effects, 2, "تیرگی لبه‌ها", settings.Vignette);
        settings.fog = Switch(effects, 3, "مه", settings.Fog);
        var fast = Row(box.Transform, row++, "گرافیک سریع");
        settings.fastG = Switch(fast, 0, "ساده و سریع", settings.FastGraphic);

        var sliders = Row(box.Transform, row++, "وضوح و دید");
        settings.resolution = Slide(sliders, 0, "وضوح", 0.5f, 1f, settings.SetInternalRenderScale);
        settings.far = Slide(sliders, 1, "دید", 100f, 1000f, settings.FarCam);

        var close = UiFactory.Button(box.Transform, "CloseBtn", "بستن", settings.Close, 34f);
        close.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(340, DialogView.ButtonHeight), new Vector2(0.5f, 0));
        return settings;
    }

    /// <summary>A full-screen image, clear in the middle and dark at the corners.</summary>
    private static Image Vignette(Transform canvas)
    {
        const int size = 128;
        var tex = new Texture2D(size, size) { Name = "Vignette" };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                // Dividing by √2 makes the distance about 1 at the corners. Alpha is 0 up to 0.45
                // and then rises with the square: at the middle of an edge d is about 0.71, which
                // gives (0.71 - 0.45) / 0.55 ≈ 0.47 and an alpha of about 0.22.
                var d = MathF.Sqrt(dx * dx + dy * dy) / MathF.Sqrt(2f);
                var a = Math.Clamp((d - 0.45f) / 0.55f, 0f, 1f);
                tex.SetPixel(x, y, new Color(0f, 0f, 0f, a * a));
            }
        tex.Apply();
        var image = UiFactory.Image(canvas, "VignetteUI", Sprite.Create(tex), new Color(1f, 1f, 1f, SettingsScript.DayVignetteAlpha));
        image.rectTransform!.Stretch();
        // The image covers the screen, so it must not catch the pointer.
        image.raycastTarget = false;
        image.GameObject.SetActive(false);
        return image;
    }

    private static RectTransform Row(Transform box, int index, string label)
    {
        var row = UiFactory.Rect(box, "Row" + index);
        // Row 0 starts 130 below the top of the box, under the title, and row 1 starts at 236. The
        // row is 80 narrower than the box, which leaves 40 on each side.
        row.Place(new Vector2(0.5f, 1), new Vector2(0, -130 - index * (RowHeight + Gap)), new Vector2(Width - 80, RowHeight), new Vector2(0.5f, 1));
        var text = UiFactory.Text(row.Transform, "Label", label, 34f, TextColor, TextAnchor.MiddleRight);
        text.rectTransform!.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(LabelWidth, RowHeight), new Vector2(1, 0.5f));
        return row;
    }

    /// <summary>A row of option buttons from the right, each with a mark under it that shows the chosen one.</summary>
    private static Image[] Choices(Transform box, int index, string label, string[] names, Action<int> choose, out GameObject[] marks)
    {
        var row = Row(box, index, label);
        // Options share the 1420 units left after the margins, less the label and one gap each, up
        // to 200 wide. Six quality options get (1420 - 230 - 84) / 6 ≈ 184; two gear options would
        // get 581 and are held to 200.
        var width = Math.Min(200f, (Width - 80 - LabelWidth - Gap * names.Length) / names.Length);
        var buttons = new Image[names.Length];
        marks = new GameObject[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // Each handler needs its own copy of the index, because a lambda capturing i would see
            // its final value after the loop.
            var n = i;
            var b = UiFactory.Button(row.Transform, "Option" + i, names[i], () => choose(n), 28f);
            // Offsets are negative because they count leftwards from the row's right edge; the
            // first option starts at -244.
            var x = -LabelWidth - Gap - i * (width + Gap);
            // The 70-high button is raised by 4, so its lower edge is 15 above the row's bottom
            // and clears the 8-high mark.
            b.rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(x, 4), new Vector2(width, RowHeight - 22), new Vector2(1, 0.5f));
            buttons[i] = (Image)b.targetGraphic!;
            buttons[i].color = SettingsScript.UnselectedColor;
            var mark = UiFactory.Panel(row.Transform, "Selected" + i, AccentColor);
            mark.raycastTarget = false;
            mark.rectTransform!.Place(new Vector2(1, 0), new Vector2(x, 0), new Vector2(width, 8), new Vector2(1, 0));
            mark.GameObject.SetActive(false);
            marks[i] = mark.GameObject;
        }
        return buttons;
    }

    private static Toggle Switch(RectTransform row, int column, string label, Action<bool> set)
    {
        var t = UiFactory.Toggle(row.Transform, "Toggle" + column, label, false);
        // Columns are 290 apart and 270 wide. The fourth ends 1384 from the right edge, so a fifth
        // would not fit in the 1420-unit row.
        t.rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-LabelWidth - Gap - column * 290f, 0), new Vector2(270, 56), new Vector2(1, 0.5f));
        // Right to left: the box on the right, its label to its left.
        t.Transform.Find("Background")?.GameObject.GetComponent<RectTransform>()?.Place(new Vector2(1, 0.5f), new Vector2(-25, 0), new Vector2(40, 40));
        if (t.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } text)
        {
            text.alignment = TextAnchor.MiddleRight;
            text.rectTransform!.Stretch(0, 0, 60, 0);
        }
        // The listener is added after the toggle has been created in its off state, so set runs
        // only for later changes.
        t.onValueChanged.AddPersistentListener(set);
        return t;
    }

    private static Slider Slide(RectTransform row, int column, string label, float min, float max, Action<float> set)
    {
        // A label of 110, a 10-unit gap and a slider of 400 take 520 of each 560-unit column; the
        // second column ends at 1324 of 1420.
        var x = -LabelWidth - Gap - column * 560f;
        var text = UiFactory.Text(row.Transform, "SliderLabel" + column, label, 28f, TextColor, TextAnchor.MiddleRight);
        text.rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(x, 0), new Vector2(110, 56), new Vector2(1, 0.5f));
        // The slider starts at its maximum, and the listener is attached only afterwards, so this
        // starting value is not sent to set.
        var s = UiFactory.Slider(row.Transform, "Slider" + column, min, max, max);
        s.rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(x - 120, 0), new Vector2(400, 36), new Vector2(1, 0.5f));
        s.onValueChanged.AddPersistentListener(set);
        return s;
    }
}
