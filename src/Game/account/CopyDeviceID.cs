using Engine;
using Engine.UI;

/// <summary>Copies this device's id (what support asks for) to the clipboard from its button; the account secret never leaves.</summary>
public class CopyDeviceID : Component
{
    public Button? copyButton;

    /// <summary>Shown for a moment after a copy.</summary>
    public GameObject? copiedMark;
    public float markSeconds = 2f;

    protected override void Start() => copyButton?.onClick.AddListener(CopyToClipboard);

    public void CopyToClipboard()
    {
        var id = World.Device.UniqueId;
        World.Platform.Clipboard = id;
        World.Log.Info("Device ID copied: " + id);
        if (!copiedMark.Alive()) return;
        copiedMark!.SetActive(true);
        StartRoutine(HideMark());
    }

    private System.Collections.IEnumerator HideMark()
    {
        yield return new WaitSeconds(markSeconds);
        if (copiedMark.Alive()) copiedMark!.SetActive(false);
    }
}
