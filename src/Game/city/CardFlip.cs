/*
 * Runs the flip as a routine spread over frames: grow, quarter turn, face swap, quarter turn,
 * shrink. Start must have stored the resting scale first, since the routine grows from it and
 * returns to it.
 */
using System.Collections;
using System.Numerics;
using Engine;

/// <summary>A card that grows, turns half a turn about the world's vertical axis showing its other face, and shrinks back.</summary>
public sealed class CardFlip : Component
{
    /// <summary>
    /// Rates are progress per second, so each phase lasts about 1/rate: 1/6 s to grow or shrink,
    /// 1/8 s per quarter turn, roughly 0.58 s in all.
    /// </summary>
    public const float GrowRate = 6f, TurnRate = 8f, BigScale = 1.2f;

    public GameObject? front, back;
    public bool isFront = true;
    public bool isAnimating;
    public Vector3 originalScale;
    public Quaternion originalRotation;

    protected override void Start()
    {
        originalScale = Transform.LocalScale;
        originalRotation = Transform.Rotation;
    }

    /// <summary>Starts a flip unless one is running.</summary>
    public void FlipWithButton()
    {
        if (!isAnimating) StartRoutine(Flip());
    }

    private IEnumerator Flip()
    {
        isAnimating = true;
        var big = originalScale * BigScale;
        for (var t = 0f; t < 1f; )
        {
            t += World.Time.DeltaTime * GrowRate;
            // A long frame can push t past 1 (0.6 to 1.2 at 0.1 s frames); the clamp makes the
            // phase end exactly on its target.
            Transform.LocalScale = Vector3.Lerp(originalScale, big, Math.Clamp(t, 0f, 1f));
            yield return null;
        }
        for (var t = 0f; t < 1f; )
        {
            t += World.Time.DeltaTime * TurnRate;
            Transform.Rotation = MathUtil.Euler(0f, 90f * Math.Clamp(t, 0f, 1f), 0f);
            yield return null;
        }
        // Swapped at 90 degrees, when a flat card is edge-on to a view straight along its facing,
        // so the change doesn't show.
        isFront = !isFront;
        if (front.Alive()) front!.SetActive(isFront);
        if (back.Alive()) back!.SetActive(!isFront);
        for (var t = 0f; t < 1f; )
        {
            t += World.Time.DeltaTime * TurnRate;
            Transform.Rotation = MathUtil.Euler(0f, 90f + 90f * Math.Clamp(t, 0f, 1f), 0f);
            yield return null;
        }
        for (var t = 0f; t < 1f; )
        {
            t += World.Time.DeltaTime * GrowRate;
            Transform.LocalScale = Vector3.Lerp(big, originalScale, Math.Clamp(t, 0f, 1f));
            yield return null;
        }
        isAnimating = false;
    }
}
