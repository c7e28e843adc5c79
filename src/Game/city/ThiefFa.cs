using Engine;
using Engine.UI;

/// <summary>The far zone round the thief: the driven car leaving it lets the thief escape and fails the duty.</summary>
public class ThiefFa : Component
{
    public ThiefCode? thiefCode;
    public Image? blackPanel;
    public GameObject? policeCar, thiefCar;
    public int policeGo;

    protected override void OnTriggerExit(Collider other)
    {
        if (policeGo == 1 || thiefCode is null || !ThiefCode.IsDrivenCar(World, other) || !thiefCode.CanEscape) return;
        World.Log.Info(other.GameObject.Name);
        policeGo = 1;
        blackPanel?.CrossFadeAlpha(1f, 1f, true);
        thiefCode.FinishDutyUN();
    }
}
