using Engine;

namespace Vehicles;

/// <summary>
/// The vehicle package's settings for one world (one run of the game): the handling presets and
/// which one is active, the on-screen controls and their kind, and automatic gears.
/// </summary>
public sealed class VehicleSettings
{
    private int _activePreset;

    private VehicleSettings(World world)
    {
        World = world;
        HandlingPresets = new List<HandlingPreset>
        {
            HandlingPreset.Grip(),
            HandlingPreset.HighFriction(),
            HandlingPreset.Drift(),
            HandlingPreset.HighFriction("Very high friction", 1.5f),
        };
    }

    /// <summary>The settings of a world, made on first use.</summary>
    public static VehicleSettings Of(World world) => world.Service(static w => new VehicleSettings(w));

    public World World { get; }

    /// <summary>The scene in which the player car's tuning keys are made from the car number chosen for play (the game sets it; none by default).</summary>
    public int? SelectedCarSceneIndex { get; set; }

    /// <summary>By index: 0 grip, 1 high friction, 2 drift, 3 very high friction.</summary>
    public List<HandlingPreset> HandlingPresets { get; }

    /// <summary>The preset every car uses; an index without a preset is refused and logged.</summary>
    public int ActivePresetIndex
    {
        get => _activePreset;
        set
        {
            if (value < 0 || value >= HandlingPresets.Count)
            {
                World.Log.Warning($"[Vehicles] No handling preset {value}; keeping preset {_activePreset}.");
                return;
            }
            if (_activePreset == value) return;
            _activePreset = value;
            PresetVersion++;
        }
    }

    public HandlingPreset ActivePreset => _activePreset < HandlingPresets.Count ? HandlingPresets[_activePreset] : HandlingPreset.Grip();

    /// <summary>Bumped when the active preset changes.</summary>
    public int PresetVersion { get; private set; }

    /// <summary>On-screen driving controls shown.</summary>
    public bool MobileControlsEnabled { get; set; } = true;

    public MobileControlKind MobileControlKind { get; set; } = MobileControlKind.TouchButtons;

    /// <summary>Cars start their engines when they are created (the garage shows its cars with the engine off).</summary>
    public bool StartEngineWhenCreated { get; set; } = true;

    /// <summary>Automatic gears for the player's car (computer-driven cars always shift by themselves).</summary>
    public bool AutomaticGear { get; set; } = true;

    /// <summary>The scene's player-vehicle registry, while one is active.</summary>
    public VehicleSceneRegistry? Registry { get; internal set; }
}
