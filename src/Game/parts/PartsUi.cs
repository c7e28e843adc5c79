using Engine;
using Engine.UI;

/// <summary>Null-safe writes to the widgets the garage screens of the parts bind (a screen may lack some).</summary>
public static class PartsUi
{
    public static void SetText(Text? text, string value)
    {
        if (text.Alive()) text!.text = value;
    }

    public static void SetColor(Graphic? graphic, Color color)
    {
        if (graphic.Alive()) graphic!.color = color;
    }

    public static void Show(GameObject? target, bool active)
    {
        if (target.Alive()) target!.SetActive(active);
    }

    public static void Interactable(Button? button, bool on)
    {
        if (button.Alive()) button!.interactable = on;
    }

    public static void Fill(Image? bar, float amount)
    {
        if (bar.Alive()) bar!.fillAmount = amount;
    }

    public static void Slide(Slider? slider, float value)
    {
        if (slider.Alive()) slider!.SetValueWithoutNotify(value);
    }

    /// <summary>The label of a button (its first text child).</summary>
    public static Text? LabelOf(Button? button) => button.Alive() ? button!.GetComponentInChildren<Text>(true) : null;
}
