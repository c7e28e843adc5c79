/// <summary>
/// One owned car's record. Field order is the order of the stored JSON text. Colours are packed
/// (see <see cref="Kestrune.Net.ColorPack"/>).
/// </summary>
public class CarSaveData
{
    public const int CustomObjectCount = 13;
    public const int WheelCount = 4;

    public int carID;
    public float fuel = 62f;
    public int motor;
    public int accerations;
    public int brake;
    public int vazn;
    public bool nitro;
    /// <summary>"Default" keeps the car's own drive; also "4WD", "FWD" or "RWD".</summary>
    public string differential = "Default";
    public int motorLev;
    public int accerationsLev;
    public int brakeLev;
    public int vaznLev;
    public uint bodyColor;
    public uint glassColor = 2986344448;
    public uint headLightColor = 4294967295;
    public uint underLightColor = 4278190080;
    public uint stickerBodyColor = 4294967295;
    public uint stickerGlassColor = 4294967295;
    public Dictionary<int, Tire> tires = new();
    public bool hasUnderLight;
    public bool isSeparAghabActive = true;
    public bool isSeparJeloActive = true;
    public int selectedWheelIndex;
    public uint wheelsColors = 4294967295;
    public int selectedSpoilerIndex = -1;
    public uint spoilerColor = 4294967295;
    public int selectedFrontLightIndex = -1;
    public int selectedRearLightIndex = -1;
    public int selectedEgzozIndex = -1;
    public uint egzozColor = 4294967295;
    public int selectedBodyKit = -1;
    public int selectedFrontBumper = -1;
    public int selectedRearBumper = -1;
    public int selectedHood = -1;
    public int selectedSkid = -1;
    public int selectedCarCam = -1;
    public int selectedBodySticker = -1;
    public int selectedGlassSticker = -1;
    public bool[] customObjectsActive = new bool[CustomObjectCount];
    public int selectedPlateID;
    public List<PlateInfo> platesData = new();
    public List<int> ownedWheels = new();
    public List<int> ownedSpoilers = new();
    public List<int> ownedFrontLights = new();
    public List<int> ownedRearLights = new();
    public List<int> ownedCarCam = new();
    public List<int> ownedFrontBumpers = new();
    public List<int> ownedRearBumpers = new();
    public List<int> ownedHoods = new();
    public List<int> ownedSkids = new();
    public List<int> ownedBodyKits = new();
    public List<int> ownedEgzoz = new();
    public List<int> ownedBodySticker = new();
    public List<int> ownedObjs = new();
    public List<int> ownedGlassSticker = new();
    public float droveKM;
    public Dictionary<CarPartType, CarPartStats>? partsStats;
    /// <summary>Start of the running repair as a binary date text; null when no repair runs.</summary>
    public string? lastRepairTime;
    /// <summary>Repairs done per slot: 0 engine, 1 gearbox, 2 steering box.</summary>
    public Dictionary<int, int> repairCount = new() { [0] = 0, [1] = 0, [2] = 0 };
    public int indexIsRepairingNow = -1;

    /// <summary>
    /// Makes the record of car <paramref name="carID"/>. The given map is kept as it is (not copied);
    /// the four wheels follow the car's suspension rule.
    /// </summary>
    public CarSaveData(int carID, Dictionary<CarPartType, CarPartStats>? partsStats, uint bodyColor)
    {
        this.carID = carID;
        this.partsStats = partsStats;
        float sus = SuspensionFor(carID);
        for (int wheel = 0; wheel < WheelCount; wheel++)
            tires[wheel] = new Tire { sus = sus, camber = 0f };
        this.bodyColor = bodyColor;
    }

    private static float SuspensionFor(int carID) => carID switch
    {
        31 or 32 => 0.1f,
        33 => 0.15f,
        35 or 36 => 0.2f,
        41 => 0.25f,
        _ => 0.45f,
    };
}
