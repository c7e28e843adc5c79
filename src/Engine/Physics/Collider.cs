namespace Engine;

/// <summary>Base of every collider; the physics layer fills in shapes, bodies and contacts.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter and exit instead of pushing bodies apart.</summary>
    public bool isTrigger;

    public int Layer => GameObject.Layer;
}
