using System.Numerics;

namespace Engine.UI;

/// <summary>What a pointer handler learns about the pointer: window pixels, origin top-left.</summary>
public sealed class PointerEventData
{
    /// <summary>0 for the first touch, which the left mouse button stands for.</summary>
    public int pointerId;
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public float scrollDelta;
    public bool dragging;

    /// <summary>The object that took the press, if any.</summary>
    public GameObject? pointerPress;

    /// <summary>The object under the pointer at the last hit test.</summary>
    public GameObject? pointerCurrentRaycast;

    /// <summary>Set by a handler to stop the event going further up.</summary>
    public bool used;

    public void Use() => used = true;
}
