using Engine;

/// <summary>The garage's customisation shop; for now only the default body colours.</summary>
public class CustomizeCode : Component
{
    /// <summary>The CustomizeCode of the world being stepped, if it has one.</summary>
    public static CustomizeCode? Instance => World.TryCurrent?.GetSystem<CustomizeCode>();

    /// <summary>Default body colour of each car, by car number; also the shop's paint palette.</summary>
    public Color[] colorBody = [];

    protected override void Awake() => World.SetService(this);

    protected override void OnDestroy() => World.RemoveService(this);
}
