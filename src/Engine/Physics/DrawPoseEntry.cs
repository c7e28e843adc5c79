using System.Numerics;

namespace Engine;

/// <summary>What drawing remembers of one transform under a moving body: its pose relative to the body at the last two steps, and this frame's drawn pose.</summary>
internal sealed class DrawPoseEntry
{
    public Rigidbody? Body;
    public int Frame = int.MinValue;
    public int Version;
    public long Step;
    /// <summary>Drawn at its real pose last time (its body was moved by code); blending starts afresh.</summary>
    public bool Snapped;
    /// <summary>Its pose relative to the body changed in a frame without a step: moved by frame code, so drawn as it is.</summary>
    public bool FrameDriven;
    public Vector3 PreviousRelativePosition, RelativePosition;
    public Quaternion PreviousRelativeRotation = Quaternion.Identity, RelativeRotation = Quaternion.Identity;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Matrix4x4 Matrix = Matrix4x4.Identity;
}
