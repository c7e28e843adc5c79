using Engine;
using Engine.UI;

/// <summary>The blow-off button: the longer it is held, the louder the blow-off on release (full after <see cref="maxDuration"/>).</summary>
public class Baloochi : Component, IPointerDownHandler, IPointerUpHandler
{
    public float maxDuration = 2f;
    public float pressStartTime;
    public AudioSource? b_off;

    public void OnPointerDown(PointerEventData e) => pressStartTime = World.Time.Time;

    public void OnPointerUp(PointerEventData e)
    {
        if (b_off is null || b_off.isPlaying) return;
        var held = World.Time.Time - pressStartTime;
        b_off.volume = Math.Clamp(maxDuration > 0f ? held / maxDuration : 1f, 0f, 1f);
        b_off.Play();
    }
}
