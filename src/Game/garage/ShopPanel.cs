using Engine;
using Engine.UI;

/// <summary>
/// The customisation shop's screen in the garage: opens over the garage's screen, switches between its
/// categories (each category's page previews on the car on show as it opens), hides every page with its buy
/// and select buttons for a car the player does not own, keeps the wheel rows' owned and selected marks and the
/// stored plate in step with the car record, and puts the saved look back when it closes or changes page.
/// </summary>
public class ShopPanel : Component
{
    public const int Wheels = 0;
    public const int Paint = 1;
    public const int Glass = 2;
    public const int HeadLight = 3;
    public const int UnderGlow = 4;
    public const int Plate = 5;
    public static readonly Color ActiveCategory = new(1f, 0.78f, 0.2f, 1f);

    public GarageManager? garage;
    public CustomizeCode? shop;
    public PlateManager? plates;

    /// <summary>The shop's panel, its pages by category, the area holding them and the notice for a car not owned.</summary>
    public GameObject? panel;
    public GameObject[] pages = [];
    public GameObject? pageArea;
    public GameObject? notOwned;
    public Button[] categoryButtons = [];

    /// <summary>Garage screen pieces hidden while the shop is open (the car card).</summary>
    public GameObject[] hiddenWhileOpen = [];

    /// <summary>The mark of each wheel row and the text naming the stored plate.</summary>
    public Text[] wheelMarks = [];
    public Text? plateMark;

    public int category;

    private int _shownCar = int.MinValue;
    private bool _owned;

    public bool IsOpen => panel.Alive() && panel!.ActiveSelf;

    public void Open()
    {
        if (!panel.Alive()) return;
        panel!.SetActive(true);
        foreach (var piece in hiddenWhileOpen) Show(piece, false);
        _shownCar = int.MinValue;
        Refresh();
    }

    public void Close()
    {
        if (!panel.Alive()) return;
        panel!.SetActive(false);
        foreach (var piece in hiddenWhileOpen) Show(piece, true);
        shop?.TurnOffLight();
        shop?.CheckCarUpgrade();
    }

    /// <summary>Shows category <paramref name="c"/>'s page; the previews of the page left are dropped.</summary>
    public void ShowCategory(int c)
    {
        category = c;
        for (var i = 0; i < pages.Length; i++) Show(pages[i], i == c);
        for (var i = 0; i < categoryButtons.Length; i++)
            if (categoryButtons[i].targetGraphic is { } g) g.color = i == c ? ActiveCategory : UiFactory.ButtonColor;
        shop?.TurnOffLight();
        shop?.CheckCarUpgrade();
        if (_owned) EnterCategory();
    }

    protected override void Update()
    {
        if (IsOpen) Refresh();
    }

    private void Refresh()
    {
        var car = garage?.currentShowingCarNum ?? -1;
        if (car != _shownCar)
        {
            _shownCar = car;
            _owned = Record() is not null;
            Show(pageArea, _owned);
            Show(notOwned, !_owned);
            ShowCategory(category);
        }
        if (!_owned || Record() is not { } record) return;
        for (var i = 0; i < wheelMarks.Length; i++)
        {
            var mark = record.selectedWheelIndex == i ? "انتخاب شده"
                : CustomizeCode.Owns(record.ownedWheels, i) ? "خریداری شده"
                : PersianDigits.Of(CustomizeCode.WheelPrice) + " سکه";
            SetText(wheelMarks[i], mark);
        }
        var plate = record.platesData is { Count: > 0 } list ? list[0] : null;
        SetText(plateMark, plate is null || plate.plateTypeID == PlateManager.NoPlate
            ? "پلاک فعلی: بدون پلاک"
            : "پلاک فعلی: طرح " + PersianDigits.Of(plate.plateTypeID));
    }

    /// <summary>What a page shows on the car as it opens.</summary>
    private void EnterCategory()
    {
        var record = Record();
        if (record is null || shop is null) return;
        switch (category)
        {
            case Wheels:
                shop.WheelPreView(Math.Max(0, record.selectedWheelIndex));
                break;
            case Paint:
                // The picker starts at the car's own paint.
                if (shop.colorPicker.Alive()) shop.colorPicker!.Color = CustomizeCode.Unpack(record.bodyColor);
                break;
            case UnderGlow:
                shop.UnderLight();
                break;
            case HeadLight:
                shop.TurnOnLight();
                break;
            case Plate:
                var stored = record.platesData is { Count: > 0 } list ? list[0].plateTypeID : PlateManager.NoPlate;
                plates?.ChoosePlate(stored);
                break;
        }
    }

    private CarSaveData? Record()
    {
        var saves = World.GetSystem<SaveManager>();
        var n = garage?.currentShowingCarNum ?? -1;
        return saves?.gameData?.allCars.TryGetValue(n, out var r) == true ? r : null;
    }

    private static void SetText(Text? label, string text)
    {
        if (label.Alive() && label!.text != text) label.text = text;
    }

    private static void Show(GameObject? target, bool active)
    {
        if (target.Alive() && target!.ActiveSelf != active) target.SetActive(active);
    }
}
