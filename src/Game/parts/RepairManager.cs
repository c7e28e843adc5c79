using Engine;

/// <summary>The garage's repair component; its timers and panels come with the repair screen.</summary>
public class RepairManager : Component
{
    /// <summary>Resumes or hides the repair display for the car record of the car on show.</summary>
    public void ResetPanels(CarSaveData data)
    {
    }
}
