using Engine;
using Engine.UI;

/// <summary>
/// The shop's body-part and decoration pages beside its own: when the shop opens, changes page or shows another
/// car, the page entered previews what the car record holds (with its close-up camera where it has one); while
/// the shop is open, each item row shows its price or its owned or selected mark from the car record.
/// </summary>
public class BodyShopPanel : Component
{
    public const string Selected = "انتخاب شده";
    public const string Owned = "خریداری شده";
    public const string On = "روشن";
    public const string Off = "خاموش";

    /// <summary>One page: its category number in the shop, its item rows' marks and what it shows as it opens.</summary>
    public sealed class Page
    {
        public int category;
        public Text[] marks = [];
        public Func<CarSaveData, int, string>? mark;
        public Action<CarSaveData>? enter;
    }

    public ShopPanel? view;
    public GarageManager? garage;
    /// <summary>The close-up cameras; all are switched off when the shop closes or changes page.</summary>
    public GameObject[] closeUps = [];
    /// <summary>The column of this screen's category buttons, shown while the shop is open.</summary>
    public GameObject? column;
    public Page[] pages = [];

    private (bool Open, int Category, int Car) _last = (false, -1, int.MinValue);

    protected override void LateUpdate()
    {
        if (!view.Alive()) return;
        var now = (view!.IsOpen, view.category, garage.OrNull()?.currentShowingCarNum ?? -1);
        var record = Record();
        var page = pages.FirstOrDefault(p => p.category == now.category);
        if (column.Alive() && column!.ActiveSelf != now.Item1) column.SetActive(now.Item1);
        if (now != _last)
        {
            _last = now;
            foreach (var camera in closeUps)
                if (camera.Alive() && camera.ActiveSelf) camera.SetActive(false);
            if (now.Item1 && record is not null) page?.enter?.Invoke(record);
        }
        if (!now.Item1 || record is null || page?.mark is null) return;
        for (var i = 0; i < page.marks.Length; i++)
        {
            var text = page.mark(record, i);
            if (page.marks[i].Alive() && page.marks[i].text != text) page.marks[i].text = text;
        }
    }

    /// <summary>The mark of item i of a category: selected, owned (item 0 always), or its price.</summary>
    public static string Mark(int selected, List<int>? owned, int i, string price) =>
        (selected == -1 ? 0 : selected) == i ? Selected : CustomizeCode.Owns(owned, i) ? Owned : price;

    private CarSaveData? Record()
    {
        var saves = World.GetSystem<SaveManager>();
        var n = garage.OrNull()?.currentShowingCarNum ?? -1;
        return saves?.gameData?.allCars.TryGetValue(n, out var r) == true ? r : null;
    }
}
