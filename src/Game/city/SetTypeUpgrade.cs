using Engine;

/// <summary>The upgrade-choice trigger: the arriving car is offered one of two upgrades at random; choosing changes nothing.</summary>
public class SetTypeUpgrade : Component
{
    public GameObject? upgradePanel, locations;
    public GameObject[] upgradesLocks = [], upgrades = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerZone.IsDriven(other)) return;
        SetUpgradeType();
        if (locations.Alive()) locations!.SetActive(false);
    }

    public void SetUpgradeType()
    {
        var a = World.Random.Range(1, 3);
        if (a < upgradesLocks.Length && upgradesLocks[a].Alive()) upgradesLocks[a].SetActive(false);
        if (a < upgrades.Length && upgrades[a].Alive()) upgrades[a].SetActive(true);
        if (upgradePanel.Alive()) upgradePanel!.SetActive(true);
    }
}
