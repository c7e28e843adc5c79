/*
 * Shows a simulated rewarded video and tells the service whether it was watched to the end. Open
 * builds the widgets and sets the countdown, Update lowers it each frame, and Refresh turns the
 * remaining seconds into text, button label and bar width. The button calls Close, which destroys
 * the panel and passes the outcome to the service, which in turn informs the listeners. The
 * remaining time alone decides between skipped and completed.
 */
using System.Globalization;
using System.Numerics;
using Engine.UI;

namespace Engine.Ads;

/// <summary>
/// The stand-in video: a full-window panel over everything with a Persian title, a countdown and
/// a close button. Closing it before the countdown ends skips the video; after, it completes it.
/// Counts real time; kept across scene loads while it is up.
/// </summary>
public sealed class RewardedVideoPanel : Component
{
    public const int SortingOrder = 30000;
    public const string Title = "ویدیوی جایزه‌دار";
    public const string SkipLabel = "رد کردن";
    public const string CloseLabel = "دریافت جایزه";
    public const string DoneText = "ویدیو تمام شد؛ جایزه‌تان را بگیرید";

    public UI.Text? countdown;
    public UI.Text? closeLabel;
    public Image? progress;

    /// <summary>
    /// Set by Open; a panel added in another way has no service and closes without a report.
    /// </summary>
    private RewardedVideoService? _service;
    private string _placement = "";
    /// <summary>
    /// The full length stays fixed as the divisor for the progress bar, while the remaining time
    /// falls from it to 0.
    /// </summary>
    private float _length;
    private float _left;
    private bool _closed;

    public string PlacementId => _placement;

    /// <summary>Seconds of the video still to play.</summary>
    public float SecondsLeft => _left;
    public bool Finished => _left <= 0f;

    /// <summary>Builds the panel and starts the countdown.</summary>
    internal static RewardedVideoPanel Open(World world, RewardedVideoService service, string placement, float seconds)
    {
        var canvas = UiFactory.Canvas(world, "Rewarded Video", sortingOrder: SortingOrder);
        world.DontDestroyOnLoad(canvas.GameObject);
        var panel = canvas.GameObject.AddComponent<RewardedVideoPanel>();
        panel._service = service;
        panel._placement = placement;
        // A negative length becomes 0, so the panel opens already finished and closing it counts
        // as completed.
        panel._length = MathF.Max(0f, seconds);
        panel._left = panel._length;

        var back = UiFactory.Panel(canvas, "Screen", new Color(0.03f, 0.03f, 0.06f, 0.97f));
        back.rectTransform!.Stretch();
        // Clicks anywhere else do not reach the game underneath.
        back.raycastTarget = true;
        var frame = UiFactory.Panel(back, "Video", new Color(0.12f, 0.16f, 0.28f, 1f));
        frame.rectTransform!.Place(new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(1100, 560));
        var title = UiFactory.Text(frame, "Title", Title, 64f, Color.White);
        title.rectTransform!.Place(new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(1000, 110));
        panel.countdown = UiFactory.Text(frame, "Countdown", "", 44f, new Color(1f, 0.85f, 0.3f));
        panel.countdown.rectTransform!.Place(new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(1000, 90));
        var track = UiFactory.Panel(frame, "Track", new Color(1f, 1f, 1f, 0.15f));
        track.rectTransform!.Place(new Vector2(0.5f, 0.12f), Vector2.Zero, new Vector2(900, 16));
        panel.progress = UiFactory.Panel(track, "Progress", new Color(0.3f, 0.8f, 0.45f, 1f));
        // With no size of its own, the bar fills exactly the span between its anchors. Refresh
        // then only moves the right anchor to show progress.
        panel.progress.rectTransform!.anchorMin = Vector2.Zero;
        panel.progress.rectTransform!.anchorMax = new Vector2(0f, 1f);
        panel.progress.rectTransform!.sizeDelta = Vector2.Zero;
        var close = UiFactory.Button(back, "Close", SkipLabel, panel.Close, 34f);
        close.rectTransform!.Place(new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(360, 90));
        panel.closeLabel = close.GetComponentInChildren<UI.Text>();
        // Runs last because it writes to the widgets assigned above; they show the right values
        // before the first Update.
        panel.Refresh();
        return panel;
    }

    protected internal override void Update()
    {
        if (_closed || _left <= 0f) return;
        // Stopping at exactly 0 makes this frame's Refresh show the finished state, after which
        // Update has nothing left to do.
        _left = MathF.Max(0f, _left - World.Time.UnscaledDeltaTime);
        Refresh();
    }

    /// <summary>The close button: skips while the countdown runs, completes after it.</summary>
    public void Close()
    {
        if (_closed) return;
        // Set before anything else, so a second click or a call from a listener returns early and
        // the service hears of this showing once. Destroying the panel without Close reports
        // nothing.
        _closed = true;
        World.Destroy(GameObject);
        _service?.Closed(_placement, Finished);
    }

    private void Refresh()
    {
        // Rounding up keeps the count from showing 0 while time remains: 4.2 seconds reads as 5
        // and 0.1 as 1.
        if (countdown is not null)
            countdown.text = Finished ? DoneText : "جایزه تا " + PersianNumber((int)MathF.Ceiling(_left)) + " ثانیه دیگر";
        if (closeLabel is not null) closeLabel.text = Finished ? CloseLabel : SkipLabel;
        // With 2 of 5 seconds left the bar fills 1 - 0.4 = 0.6 of the track. A zero length gives a
        // full bar instead of 0 / 0.
        if (progress?.rectTransform is { } rt)
            rt.anchorMax = new Vector2(_length <= 0f ? 1f : 1f - _left / _length, 1f);
    }

    /// <summary>
    /// Shifts each ASCII digit by its distance from '0' into the Persian digits, so 42 becomes ۴۲.
    /// The invariant culture supplies the plain form this starts from, and other characters pass
    /// unchanged.
    /// </summary>
    private static string PersianNumber(int n)
    {
        var s = n.ToString(CultureInfo.InvariantCulture);
        return string.Concat(s.Select(c => char.IsAsciiDigit(c) ? (char)('۰' + (c - '0')) : c));
    }
}
