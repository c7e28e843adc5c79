using Engine;

/// <summary>The taxi stand: shows the taxi panel while the driven car is inside.</summary>
public class TaxiDuty : PlayerZone
{
    public GameObject[] dutys = [];
    public GameObject? giveCarPanel;

    protected override GameObject? Shown => giveCarPanel;

    /// <summary>The start button: hides the other jobs' start markers.</summary>
    public void Police()
    {
        foreach (var d in dutys)
            if (d.Alive()) d.SetActive(false);
    }
}
