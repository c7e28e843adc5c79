using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lines up the active children one after another (rows of a list, buttons of a bar) from the
/// start edge, with padding and spacing; with <see cref="fitContent"/> the group's own length
/// grows to hold them. Runs before each hit test and each drawing.
/// </summary>
public abstract class LayoutGroup : Component
{
    public float spacing;
    public float paddingLeft, paddingRight, paddingTop, paddingBottom;

    /// <summary>Children are stretched across the group.</summary>
    public bool controlChildCrossSize = true;

    /// <summary>The group's own length follows its children (a list's content).</summary>
    public bool fitContent = true;

    /// <summary>Children are placed last first: a right-to-left row puts its first child at its right end.</summary>
    public bool reverseOrder;

    public bool enabled { get => Enabled; set => Enabled = value; }

    protected abstract bool IsVertical { get; }

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        var own = GetComponent<RectTransform>();
        if (own is null) return;
        var pos = IsVertical ? paddingTop : paddingLeft;
        var first = true;
        foreach (var child in reverseOrder ? Transform.Children.Reverse() : Transform.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            var rt = child.GameObject.GetComponent<RectTransform>();
            if (rt is null) continue;
            if (!first) pos += spacing;
            first = false;
            var length = IsVertical ? LengthOf(rt, 1) : LengthOf(rt, 0);
            if (IsVertical)
            {
                rt.pivot = new Vector2(controlChildCrossSize ? 0.5f : 0f, 1f);
                if (controlChildCrossSize)
                {
                    rt.anchorMin = new Vector2(0, 1);
                    rt.anchorMax = new Vector2(1, 1);
                    rt.sizeDelta = new Vector2(-(paddingLeft + paddingRight), length);
                    rt.anchoredPosition = new Vector2((paddingLeft - paddingRight) / 2f, -pos);
                }
                else
                {
                    rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
                    rt.sizeDelta = new Vector2(rt.sizeDelta.X, length);
                    rt.anchoredPosition = new Vector2(paddingLeft, -pos);
                }
            }
            else
            {
                rt.pivot = new Vector2(0f, controlChildCrossSize ? 0.5f : 1f);
                if (controlChildCrossSize)
                {
                    rt.anchorMin = new Vector2(0, 0);
                    rt.anchorMax = new Vector2(0, 1);
                    rt.sizeDelta = new Vector2(length, -(paddingTop + paddingBottom));
                    rt.anchoredPosition = new Vector2(pos, (paddingBottom - paddingTop) / 2f);
                }
                else
                {
                    rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
                    rt.sizeDelta = new Vector2(length, rt.sizeDelta.Y);
                    rt.anchoredPosition = new Vector2(pos, -paddingTop);
                }
            }
            pos += length;
        }
        pos += IsVertical ? paddingBottom : paddingRight;
        if (fitContent)
        {
            var parentSize = UiGeometry.FrameOf(Transform.Parent?.GameObject ?? GameObject).Local.Size;
            if (IsVertical) own.sizeDelta = new Vector2(own.sizeDelta.X, pos - parentSize.Y * (own.anchorMax.Y - own.anchorMin.Y));
            else own.sizeDelta = new Vector2(pos - parentSize.X * (own.anchorMax.X - own.anchorMin.X), own.sizeDelta.Y);
        }
    }

    /// <summary>A child's length along an axis: its fixed size when its anchors meet on that axis.</summary>
    private static float LengthOf(RectTransform rt, int axis)
    {
        var size = axis == 0 ? rt.sizeDelta.X : rt.sizeDelta.Y;
        var spread = axis == 0 ? rt.anchorMax.X - rt.anchorMin.X : rt.anchorMax.Y - rt.anchorMin.Y;
        if (spread == 0) return MathF.Max(0, size);
        return MathF.Max(0, rt.rect.Size[axis]);
    }
}
