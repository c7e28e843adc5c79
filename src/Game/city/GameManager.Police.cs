using Engine;

/// <summary>The city manager's side of the police duty: the station trigger and the chase it starts.</summary>
public partial class GameManager
{
    public ActivePoliceDuty? ActivePoliceDuty;
    public ThiefCode? thiefCode;

    /// <summary>True from the start of a police duty to the end of its end routine.</summary>
    public bool PoliceDutyRunning => ActivePoliceDuty is { inDuty: 1 } || thiefCode is { State: not ThiefChase.Idle };

    /// <summary>The station, the far zone and the chase at the start of a duty.</summary>
    private void PoliceDutyStarted()
    {
        if (refs?.thiefCar?.GetComponent<SetMaximiumFar>()?.far is { } far) far.GameObject.SetActive(true);
        if (ActivePoliceDuty is { } station)
        {
            if (carPolice == 1)
            {
                // The granted car may stand in a yard the player has not entered yet.
                Show(refs?.PoliceCarParent, true);
                if (station.policeDuty.Length > 0) station.policeDuty[0] = lastCreatedCar;
            }
            station.inDuty = 1;
        }
        thiefCode?.Begin();
    }
}
