using System.Numerics;
using Engine;

/// <summary>A billboard's face: scales its sprite to fill the board's frame, whatever the picture's size.</summary>
public class BillboardFace : Component
{
    /// <summary>The frame the picture fills, metres.</summary>
    public Vector2 frame = new(8f, 4f);

    protected override void Start() => Fit();

    public void Fit()
    {
        var size = GetComponent<SpriteRenderer>()?.LocalSize ?? Vector2.One;
        if (size.X <= 0 || size.Y <= 0) return;
        Transform.LocalScale = new Vector3(frame.X / size.X, frame.Y / size.Y, 1f);
    }
}
