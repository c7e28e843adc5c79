using Engine;
using Vehicles;

/// <summary>The older settings component: game volume, on-screen controls and the quality level, none of it stored.</summary>
public sealed class SettingScript : Component
{
    /// <summary>Sets the mixer's "Game Volume" parameter.</summary>
    public void SetVolume(float v) => AudioMixer.Of(World).SetFloat(AudioMixer.GameVolume, v);

    /// <summary>Switches the vehicle package's on-screen controls on.</summary>
    public void SetControlM() => VehicleSettings.Of(World).MobileControlsEnabled = true;

    /// <summary>Switches the vehicle package's on-screen controls off.</summary>
    public void SetControlK() => VehicleSettings.Of(World).MobileControlsEnabled = false;

    /// <summary>Sets the engine's quality level (clamped to the levels there are).</summary>
    public void SetQuality(int q) => QualitySettings.Of(World).Level = q;
}
