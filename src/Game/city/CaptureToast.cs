using System.Collections;
using Engine;
using Engine.UI;

/// <summary>A short line on screen about a screenshot: shown for a few seconds, then hidden.</summary>
public class CaptureToast : Component
{
    public const float ShowSeconds = 4f;

    public Text? label;
    private Routine? _hide;

    /// <summary>The line shown last, for tests and logs.</summary>
    public string LastMessage { get; private set; } = "";

    public void Show(string message)
    {
        LastMessage = message;
        if (label is not null) label.text = message;
        GameObject.SetActive(true);
        if (_hide is not null) StopRoutine(_hide);
        _hide = StartRoutine(HideIE());
    }

    private IEnumerator HideIE()
    {
        yield return new WaitRealSeconds(ShowSeconds);
        GameObject.SetActive(false);
    }
}
