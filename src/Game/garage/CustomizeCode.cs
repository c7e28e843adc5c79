using Engine;

/// <summary>The garage's customisation shop; for now only the default body colours.</summary>
public class CustomizeCode : Component
{
    public static CustomizeCode? Instance { get; private set; }

    /// <summary>Default body colour of each car, by car number; also the shop's paint palette.</summary>
    public Color[] colorBody = [];

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
