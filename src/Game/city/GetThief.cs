using Engine;
using Engine.UI;

/// <summary>The near zone round the thief: while the driven car stays inside, the arrest bars fill; full bars arrest the thief.</summary>
public class GetThief : Component
{
    /// <summary>Seconds of uninterrupted closeness that fill the bars from empty.</summary>
    public const float ArrestSeconds = 250f / 60f;
    public ThiefCode? thiefCode;
    public GameObject? PoliceCar, thiefCar;
    public int thiefInTarget;
    public Image? bar1, bar2, blackPage;
    public GameObject? loading;

    protected override void OnTriggerEnter(Collider other)
    {
        if (thiefInTarget == 2 || !ThiefCode.IsDrivenCar(World, other)) return;
        thiefInTarget = 1;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (thiefInTarget == 2 || !ThiefCode.IsDrivenCar(World, other)) return;
        Clear();
    }

    /// <summary>Outside the zone: empty bars and no arrest panel.</summary>
    public void Clear()
    {
        thiefInTarget = 0;
        if (loading.Alive()) loading!.SetActive(false);
        SetBars(0f);
    }

    protected override void Update()
    {
        if (bar1 is null || thiefCode is null || !thiefCode.CanArrest) return;
        if (thiefInTarget == 1 && bar1.fillAmount < 1f)
        {
            if (loading.Alive() && !loading!.ActiveSelf)
            {
                loading.SetActive(true);
                World.Log.Info("0");
            }
            SetBars(bar1.fillAmount + World.Time.DeltaTime / ArrestSeconds);
        }
        else if (bar1.fillAmount >= 1f && thiefInTarget == 1)
        {
            thiefInTarget = 2;
            if (blackPage is not null)
            {
                blackPage.CrossFadeAlpha(1f, 1f, true);
                blackPage.raycastTarget = true;
            }
            thiefCode.Thief();
        }
    }

    private void SetBars(float fill)
    {
        if (bar1 is not null) bar1.fillAmount = fill;
        if (bar2 is not null) bar2.fillAmount = fill;
    }
}
