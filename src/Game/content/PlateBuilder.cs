using System.Numerics;
using Engine;

/// <summary>Builds a number plate: the shared plate material on a quad, seven digit glyphs and one letter.</summary>
internal static class PlateBuilder
{
    public const float Width = 0.52f;
    public const float Height = 0.115f;

    // Glyph centres across the plate (metres from its middle): two digits, the letter, three digits, then two in the region box.
    private static readonly float[] DigitX = [-0.19f, -0.145f, -0.035f, 0.01f, 0.055f, 0.135f, 0.18f];
    private const float LetterX = -0.09f;

    /// <summary>A plate at a position facing forward (+Z) or backward (-Z), under a parent.</summary>
    public static PlateParts Build(CarAssets assets, Transform parent, string name, Vector3 position, bool facesForward)
    {
        var plate = new GameObject(parent.GameObject.World, name);
        plate.Transform.SetParent(parent, false);
        plate.Transform.LocalPosition = position;
        // Quads and sprites face -Z: turn the front plate round.
        plate.Transform.LocalRotation = facesForward ? MathUtil.Euler(0, 180, 0) : Quaternion.Identity;
        var quad = new GameObject(parent.GameObject.World, "Face");
        quad.Transform.SetParent(plate.Transform, false);
        quad.Transform.LocalScale = new Vector3(Width, Height, 1f);
        MeshRenderer.Attach(quad, SharedMeshes.Quad.Value, assets.plakMat);
        var digits = new SpriteRenderer[7];
        for (var i = 0; i < 7; i++) digits[i] = Glyph(plate, $"Digit {i}", new Vector3(DigitX[i], -0.005f, -0.004f), assets.ragham[0]);
        var letter = Glyph(plate, "Letter", new Vector3(LetterX, -0.005f, -0.004f), assets.harf[0]);
        return new PlateParts(plate, digits, letter);
    }

    private static SpriteRenderer Glyph(GameObject plate, string name, Vector3 position, Sprite sprite)
    {
        var go = new GameObject(plate.World, name);
        go.Transform.SetParent(plate.Transform, false);
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.color = Color.Black;
        return r;
    }
}
