using Engine;

/// <summary>A job trigger that shows one object while the driven car (its colliders on layer 7) is inside.</summary>
public abstract class PlayerZone : Component
{
    /// <summary>The object shown while the driven car is inside.</summary>
    protected abstract GameObject? Shown { get; }

    public static bool IsDriven(Collider other) => other.GameObject.Layer == GameManager.PlayerLayer;

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsDriven(other) && Shown.Alive()) Shown!.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsDriven(other) && Shown.Alive()) Shown!.SetActive(false);
    }
}
