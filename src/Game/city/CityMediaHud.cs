using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;

/// <summary>
/// The stereo panel (left, over the speedometer and clear of the road ahead: the song's name scrolling in its box, then
/// previous, play-pause and next, and under them stop and the two volume levels) and the screenshot buttons (top right, beside the pause and settings buttons:
/// capture and share), with the logo a capture shows and the line that tells of a failed one.
/// </summary>
public static class CityMediaHud
{
    public const string NoSongText = "آهنگ‌های MP3 خود را در پوشه Music بگذارید";

    public static (CarStereo Stereo, CaptureManager Capture, ScreenshotShare Share) Build(World world, Transform canvas, GameObject? header)
    {
        var stereo = Stereo(canvas);
        var toast = Toast(canvas);
        var logo = Logo(canvas);

        var shots = new GameObject(world, "Screenshots");
        shots.Transform.SetParent(canvas, false);
        var capture = shots.AddComponent(new CaptureManager { logoPanel = logo, header = header, toast = toast });
        var share = shots.AddComponent(new ScreenshotShare { toast = toast });
        capture.captureBtn = TopButton(canvas, "CaptureBtn", "عکس", -590, capture.TakeCapture).GameObject;
        TopButton(canvas, "ShareBtn", "اشتراک", -740, share.ShareScreenshot);
        return (stereo, capture, share);
    }

    /// <summary>The stereo panel with its buttons bound; the stereo binds the first four itself at its start.</summary>
    public static CarStereo Stereo(Transform canvas)
    {
        var panel = UiFactory.Panel(canvas, "CarStereo", new Color(0.05f, 0.06f, 0.09f, 0.72f));
        panel.rectTransform!.Place(new Vector2(0, 0), new Vector2(20, 240), new Vector2(410, 250), new Vector2(0, 0));
        var box = UiFactory.Panel(panel.Transform, "SongBox", new Color(0f, 0f, 0f, 0.45f));
        box.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(378, 64), new Vector2(0.5f, 1));
        box.GameObject.AddComponent<RectMask>();
        var song = UiFactory.Text(box.Transform, "SongName", NoSongText, 30f, AccentColor, TextAnchor.MiddleLeft);
        song.wrap = false;
        song.rectTransform!.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(358, 60), new Vector2(0, 0.5f));
        song.GameObject.AddComponent<MarqueeText>();

        var stereo = panel.GameObject.AddComponent<CarStereo>();
        stereo.songDisplay = song;
        stereo.prevButton = Key(panel.Transform, "PrevBtn", "قبلی", 0, 1);
        stereo.playButton = Key(panel.Transform, "PlayBtn", "پخش/مکث", 1, 1);
        stereo.nextButton = Key(panel.Transform, "NextBtn", "بعدی", 2, 1);
        stereo.stopButton = Key(panel.Transform, "StopBtn", "قطع", 0, 0);
        stereo.volDownButton = Key(panel.Transform, "VolDownBtn", "صدا ۵۰٪", 1, 0);
        stereo.volUpButton = Key(panel.Transform, "VolUpBtn", "صدا ۱۰۰٪", 2, 0);
        stereo.volDownButton.onClick.AddPersistentListener(stereo.DecreaseVolume);
        stereo.volUpButton.onClick.AddPersistentListener(stereo.IncreaseVolume);
        return stereo;
    }

    private static Button Key(Transform panel, string name, string label, int column, int row)
    {
        var b = UiFactory.Button(panel, name, label, null, 24f);
        b.GetComponent<RectTransform>()!.Place(new Vector2(0, 0), new Vector2(16 + column * 128, 12 + row * 80), new Vector2(122, 72), new Vector2(0, 0));
        return b;
    }

    private static Button TopButton(Transform canvas, string name, string label, float x, Action press)
    {
        var b = UiFactory.Button(canvas, name, label, press, 28f);
        b.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(x, -20), new Vector2(140, 90), new Vector2(1, 1));
        return b;
    }

    /// <summary>The game's logo at the bottom of the picture, shown only while a capture is taken.</summary>
    private static GameObject Logo(Transform canvas)
    {
        var logo = UiFactory.Panel(canvas, "LogoPanel", new Color(0.05f, 0.06f, 0.09f, 0.8f));
        logo.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(520, 130), new Vector2(0.5f, 0));
        var name = UiFactory.Text(logo.Transform, "Name", "KESTRUNE", 64f, AccentColor);
        name.mirrorForRtl = false;
        name.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(500, 76), new Vector2(0.5f, 1));
        var line = UiFactory.Text(logo.Transform, "Line", "کسترون", 32f, TextColor);
        line.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(500, 44), new Vector2(0.5f, 0));
        logo.GameObject.SetActive(false);
        return logo.GameObject;
    }

    private static CaptureToast Toast(Transform canvas)
    {
        var box = UiFactory.Panel(canvas, "CaptureToast", new Color(0f, 0f, 0f, 0.75f));
        box.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(1000, 70), new Vector2(0.5f, 1));
        var text = UiFactory.Text(box.Transform, "Text", "", 30f, TextColor);
        text.rectTransform!.Stretch(12, 4, 12, 4);
        var toast = box.GameObject.AddComponent(new CaptureToast { label = text });
        box.GameObject.SetActive(false);
        return toast;
    }
}
