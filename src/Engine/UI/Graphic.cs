namespace Engine.UI;

/// <summary>
/// Base of the visible interface pieces. The colour's alpha, a cross-fade alpha and the alpha of
/// every canvas group above multiply into what is drawn.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool raycastTarget = true;

    /// <summary>Alpha of a running or finished cross-fade, 0..1.</summary>
    public float FadeAlpha { get; internal set; } = 1f;

    /// <summary>Colour that a control puts over its graphic for its state (pressed, disabled).</summary>
    public Color StateTint { get; internal set; } = Color.White;

    public bool enabled { get => Enabled; set => Enabled = value; }

    public RectTransform? rectTransform => GetComponent<RectTransform>();

    /// <summary>Fades the drawn alpha to a value over a duration; ignoreTimeScale uses real time.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        EventSystem.Of(World).Tweens.Start(this, Math.Clamp(alpha, 0f, 1f), duration, ignoreTimeScale);

    /// <summary>The alpha of the canvas groups above and at this object.</summary>
    public float GroupAlpha()
    {
        var a = 1f;
        for (var t = Transform; t is not null; t = t.Parent)
            foreach (var g in t.GameObject.GetComponents<CanvasGroup>())
                if (g.Enabled) a *= g.alpha;
        return a;
    }

    /// <summary>The colour as drawn: colour × state tint, alpha × fade × groups.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var c = color * StateTint;
        c.a *= FadeAlpha * groupAlpha;
        return c;
    }
}
