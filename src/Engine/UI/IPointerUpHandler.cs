namespace Engine.UI;

/// <summary>Found by the event system from the object hit upward through its parents.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
