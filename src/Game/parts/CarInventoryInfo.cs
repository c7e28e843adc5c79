using Engine;
using Engine.UI;

/// <summary>
/// The garage's car-information panel. Health rows by index: 0 tyres, 1 oil, 2 brake pads, 3 clutch,
/// 4 gearbox, 5 engine, 6 steering box (rows 4-6 also carry the bars beside the repair buttons).
/// </summary>
[Serializable]
public class CarInventoryInfo
{
    public const int RowCount = 7;

    public RawImage? icn;
    public Text? company;
    public Text? name;
    public Text? motoName;
    public Text? gearboxName;
    public Text? motoVolume;
    public Text? droveKM;
    public Text? isNitro;
    public Text? def;
    public ItemHealth[] itemHealths = new ItemHealth[RowCount];

    public ItemHealth? Row(int index) => index >= 0 && index < itemHealths.Length ? itemHealths[index] : null;
}
