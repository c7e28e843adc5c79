using Engine;

/// <summary>The acceleration job's finish: holds its clock, the city manager and its two panels; it does nothing.</summary>
public class ShetabFinishWork : Component
{
    public CountDown? countDown;
    public GameManager? gameManager;
    public GameObject? yesShetabPanel, ShetabFaildPanel;
}
