/*
 * Slides the chat panel between two anchored positions, working out its place afresh each frame
 * from the animator's current state and the time spent in it.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>Poses the chat panel from its animator's state: "ChatPanel" slides it in over a second, "ChatPanel 1" out.</summary>
public sealed class ChatPanelMotion : Component
{
    public Animator? animator;
    public RectTransform? panel;
    public Vector2 openPosition, closedPosition;
    [Tunable("Time the panel takes to slide", "s")]
    public float seconds = 1f;

    protected override void LateUpdate()
    {
        if (animator is null || panel is null) return;
        var open = animator.CurrentState == "ChatPanel";
        var closing = animator.CurrentState == "ChatPanel 1";
        // In any other state the panel sits at its closed position.
        if (!open && !closing) { panel.anchoredPosition = closedPosition; return; }
        // The 0.01 floor keeps a zero duration from dividing by zero.
        var t = Math.Clamp(animator.StateTime / MathF.Max(seconds, 0.01f), 0f, 1f);
        // Eases both ends of the slide: 0.25 becomes about 0.16, while 0.5 stays 0.5.
        t = t * t * (3f - 2f * t);
        panel.anchoredPosition = open ? Vector2.Lerp(closedPosition, openPosition, t) : Vector2.Lerp(openPosition, closedPosition, t);
    }
}
