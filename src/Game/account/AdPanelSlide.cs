using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Poses the advertising panel from its animator's state: "AdsAnimation" slides it in from the screen's edge,
/// "CloseAdsAnimation" slides it back out and then hides it, any other state keeps it hidden.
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
        switch (animator.CurrentState)
        {
            case BillboardManager.SlideIn:
                rect.anchoredPosition = Vector2.Lerp(hidden, shown, eased);
                break;
            case BillboardManager.SlideOut when t < 1f:
                rect.anchoredPosition = Vector2.Lerp(shown, hidden, eased);
                break;
            default:
                // Out of sight: hidden at its resting place, inside the screen.
                rect.anchoredPosition = shown;
                GameObject.SetActive(false);
                break;
        }
    }

    /// <summary>Whether the panel stands fully in.</summary>
    public bool IsShown => GetComponent<Animator>() is { CurrentState: BillboardManager.SlideIn } a && a.StateTime >= seconds;
}
