using System.Collections;
using Engine;

/// <summary>The police station's stand: shows the duty panel while the player's car is inside; its button releases the thief.</summary>
public class PoliceDuty : Component
{
    public const float HideThiefSeconds = 1f;
    public GameObject[] dutys = [];
    public GameObject? thiefCar;
    public GameObject? giveCarPanel;

    protected override void Start() => StartRoutine(HideThief());

    private IEnumerator HideThief()
    {
        yield return new WaitSeconds(HideThiefSeconds);
        if (thiefCar.Alive() && GameManager.Instance?.ActivePoliceDuty is not { inDuty: 1 }) thiefCar!.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer == GameManager.PlayerLayer && giveCarPanel.Alive()) giveCarPanel!.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Layer == GameManager.PlayerLayer && giveCarPanel.Alive()) giveCarPanel!.SetActive(false);
    }

    /// <summary>The start button: shows the thief's car, hides the other jobs and its own panel.</summary>
    public void Police()
    {
        if (thiefCar.Alive()) thiefCar!.SetActive(true);
        foreach (var d in dutys)
            if (d.Alive()) d.SetActive(false);
        if (giveCarPanel.Alive()) giveCarPanel!.SetActive(false);
    }
}
