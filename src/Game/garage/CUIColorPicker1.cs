using Engine;

/// <summary>Body-sticker colour ("_DiffuseColor" of the material the shop's sticker preview points it at), alpha from the slider.</summary>
public class CUIColorPicker1 : AlphaColorPicker
{
    public Material? curMat;

    protected override void WriteTarget() => curMat?.SetColor("_DiffuseColor", _color);
}
