using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Scrolls a label that is wider than its box: in from the box's right edge, out 20 units past its
/// left edge, a pause of 1 s, and again; a label that fits stands still at the box's left edge.
/// The label is laid out from its left edge and as wide as its text.
/// </summary>
public class MarqueeText : Component
{
    public const float Gap = 20f;

    public Text? songNameText;
    public float speed = 50f;
    public RectTransform? textRect, parentRect;
    public float textWidth, parentWidth;

    private float _restX;

    protected override void Start()
    {
        songNameText ??= GetComponent<Text>();
        textRect ??= songNameText?.GetComponent<RectTransform>();
        parentRect ??= textRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (textRect is null || parentRect is null) return;
        textRect.anchorMin = new Vector2(0f, textRect.anchorMin.Y);
        textRect.anchorMax = new Vector2(0f, textRect.anchorMax.Y);
        textRect.pivot = new Vector2(0f, textRect.pivot.Y);
        _restX = textRect.anchoredPosition.X;
        StartRoutine(ScrollIE());
    }

    private IEnumerator ScrollIE()
    {
        yield return new WaitSeconds(0.5f);
        while (textRect.Alive() && parentRect.Alive())
        {
            Measure();
            if (parentWidth >= textWidth)
            {
                // A name that fits stands at its place, also after a long one scrolled away.
                SetX(_restX);
                yield return new WaitSeconds(1f);
                continue;
            }
            var end = -Gap - textWidth;
            SetX(parentWidth);
            while (textRect.anchoredPosition.X > end)
            {
                SetX(textRect.anchoredPosition.X - speed * World.Time.DeltaTime);
                yield return null;
            }
            yield return new WaitSeconds(1f);
        }
    }

    private void Measure()
    {
        textWidth = songNameText?.preferredWidth ?? 0f;
        parentWidth = parentRect!.rect.width;
        var size = textRect!.sizeDelta;
        textRect.sizeDelta = new Vector2(textWidth, size.Y);
    }

    private void SetX(float x) => textRect!.anchoredPosition = new Vector2(x, textRect.anchoredPosition.Y);
}
