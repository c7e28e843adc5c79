using Engine;

/// <summary>The garage scene's controller; for now only the upload markers the save manager drives.</summary>
public class GarageManager : Component
{
    public static GarageManager? Instance { get; private set; }

    /// <summary>The save-status group and its three markers.</summary>
    public GameObject? SaveStatus;
    public GameObject? SaveStatus_success;
    public GameObject? SaveStatus_error;
    public GameObject? SaveStatus_uploading;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
