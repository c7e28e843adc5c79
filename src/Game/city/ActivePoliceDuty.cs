using Engine;

/// <summary>The police yard: shows the parked police cars and the sign while a car comes in; knows whether a duty runs.</summary>
public class ActivePoliceDuty : Component
{
    public int canActive = 1;
    public int inDuty;
    public GameObject?[] policeDuty = new GameObject?[2];

    private static bool Counts(Collider other) => other.GameObject.Layer is GameManager.PlayerLayer or GameManager.PoliceLayer;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Counts(other)) return;
        if (canActive == 1 && inDuty == 0)
        {
            Show(0, true);
            Show(1, true);
        }
        if (inDuty == 1) Show(0, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!Counts(other)) return;
        canActive = 1;
        Show(0, false);
        Show(1, false);
    }

    private void Show(int i, bool on)
    {
        if (i < policeDuty.Length && policeDuty[i].Alive()) policeDuty[i]!.SetActive(on);
    }
}
