using System.Collections;
using Engine;

/// <summary>Slides the chat panel in and out: both animators play together, and the open flag flips a second later.</summary>
public class OpenChat : Component
{
    public bool isOpen;
    public Animator? flashChat;
    public Animator? chatPanel;

    /// <summary>Bound to the chat button.</summary>
    public void OpenOrCloseChat() => StartRoutine(OpenOrCloseChatIE());

    public IEnumerator OpenOrCloseChatIE()
    {
        flashChat?.Play(isOpen ? "FlashChat  1" : "FlashChat");
        chatPanel?.Play(isOpen ? "ChatPanel 1" : "ChatPanel");
        yield return new WaitSeconds(1f);
        isOpen = !isOpen;
        yield return null;
    }
}
