/*
 * Ends the duty as delivered only in the Caught state and only for the thief's own car, raising
 * the panel's alpha before FinishDuty starts the delayed reset.
 */
using Engine;
using Engine.UI;

/// <summary>The delivery point of the caught thief's car.</summary>
public class ThiefDelivery : Component
{
    public ThiefCode? ThiefCode;
    public Image? blackPanel;

    protected override void OnTriggerEnter(Collider other)
    {
        if (ThiefCode is not { State: ThiefChase.Caught } code || other.GameObject.Layer != CitySceneCars.ThiefLayer) return;
        if (other.GetComponentInParent<Vehicles.CarController>()?.GameObject != code.thiefCar) return;
        blackPanel?.CrossFadeAlpha(1f, 1f, true);
        code.FinishDuty();
    }
}
