using Engine;

/// <summary>Over the drag strip after a race: once the player's car has left it, the drag start shows again and this hides.</summary>
public class ActiveDrag : Component
{
    public GameObject? mission;

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Layer != GameManager.PlayerLayer) return;
        if (mission.Alive()) mission.SetActive(true);
        GameObject.SetActive(false);
    }
}
