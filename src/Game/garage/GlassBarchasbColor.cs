using Engine;

/// <summary>Glass-sticker colour ("_Color" of the material the shop's glass-sticker preview points it at), alpha from the slider.</summary>
public class GlassBarchasbColor : AlphaColorPicker
{
    public Material? curMat;

    protected override void WriteTarget() => curMat?.SetColor("_Color", _color);
}
