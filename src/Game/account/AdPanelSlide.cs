using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Poses the advertising panel from its animator's state: "AdsAnimation" slides it in from the screen's edge,
/// "CloseAdsAnimation" slides it back out, any other state keeps it out.
/// </summary>
public class AdPanelSlide : Component
{
    public Vector2 shown;
    public Vector2 hidden;
    public float seconds = 0.35f;

    protected override void LateUpdate()
    {
        var animator = GetComponent<Animator>();
        var rect = GetComponent<RectTransform>();
        if (animator is null || rect is null) return;
        var t = Math.Clamp(animator.StateTime / MathF.Max(seconds, 0.01f), 0f, 1f);
        var eased = 1f - (1f - t) * (1f - t);
        rect.anchoredPosition = animator.CurrentState switch
        {
            BillboardManager.SlideIn => Vector2.Lerp(hidden, shown, eased),
            BillboardManager.SlideOut => Vector2.Lerp(shown, hidden, eased),
            _ => hidden,
        };
    }

    /// <summary>Whether the panel stands fully in.</summary>
    public bool IsShown => GetComponent<Animator>() is { CurrentState: BillboardManager.SlideIn } a && a.StateTime >= seconds;
}
