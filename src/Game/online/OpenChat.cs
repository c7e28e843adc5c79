using System.Collections;
using Engine;

/// <summary>Slides the chat panel in and out: both animators play together, and the open flag flips a second later.</summary>
public class OpenChat : Component
{
    public bool isOpen;
    public Animator? flashChat;
    public Animator? chatPanel;

    private bool _moving;

    /// <summary>Bound to the chat button; a tap while the panel moves changes nothing, so the open flag always matches the panel.</summary>
    public void OpenOrCloseChat()
    {
        if (!_moving) StartRoutine(OpenOrCloseChatIE());
    }

    public IEnumerator OpenOrCloseChatIE()
    {
        _moving = true;
        flashChat?.Play(isOpen ? "FlashChat  1" : "FlashChat");
        chatPanel?.Play(isOpen ? "ChatPanel 1" : "ChatPanel");
        yield return new WaitSeconds(1f);
        isOpen = !isOpen;
        yield return null;
        _moving = false;
    }
}
