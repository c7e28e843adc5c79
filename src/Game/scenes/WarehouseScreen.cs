/*
 * Builds the warehouse window and hands its parts to an InventoryManager, which supplies the
 * contents. Build makes the empty row container, one hidden template row inside it and a message
 * panel for results. RowTemplate stores each widget in a field of InventoryItemUI, so code that
 * fills a row needs no lookups by name. Its buttons have no handlers here and must be bound for
 * each row.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;
using static WorkshopUi;

/// <summary>
/// The parts warehouse: up to three rows made from a row template, each with the part's icon, name and
/// model, its delivery countdown with the hurry and premium buttons, and the install and delete buttons,
/// bound to <see cref="InventoryManager"/>.
/// </summary>
public static class WarehouseScreen
{
    /// <summary>
    /// Three rows with two gaps of 18 take 3 * 190 + 2 * 18 = 606 units, so a change here must
    /// still leave room for the close button.
    /// </summary>
    public const float RowHeight = 190f;
    public static readonly Color RowColor = new(0.16f, 0.17f, 0.22f, 1f);

    public static GameObject Build(Transform canvas, InventoryManager inventory)
    {
        var root = Window(canvas, "WarehousePanel", "انبار قطعات", new Vector2(1500, 1000), out var box);
        Label(box, "Capacity", "ظرفیت انبار: ۳ قطعه", new Vector2(0, 370), new Vector2(800, 50), 30f, MutedColor);
        // The pivot is at the top centre and the height starts at 0, so rows fill downward from
        // 190 below the top of the box.
        var rows = UiFactory.Rect(box, "Rows").Place(new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(1400, 0), new Vector2(0.5f, 1f));
        var stack = rows.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.spacing = 18f;
        inventory.itemsParent = rows.Transform;
        // The template lives in the same container as the rows, so it has to stay inactive or it
        // would show up as an empty item.
        inventory.itemTemplate = RowTemplate(rows.Transform);
        Button(box, "WarehouseCloseBtn", "بازگشت", new Vector2(0, -432), new Vector2(300, 96), () => root.SetActive(false), DangerColor);
        // Built with empty text, as the wording depends on the outcome; the manager gets the text
        // object to set it.
        inventory.messagePanel = Message(canvas, "ClaimMessage", "", out inventory.messageText);
        return root;
    }

    private static InventoryItemUI RowTemplate(Transform parent)
    {
        var row = UiFactory.Panel(parent, "ItemRow", RowColor);
        // Only the height is fixed here; the width is left to the layout group of the container.
        row.rectTransform!.sizeDelta = new Vector2(0, RowHeight);
        var t = row.Transform;
        var ui = row.GameObject.AddComponent<InventoryItemUI>();
        var frame = Box(t, "IconFrame", new Vector2(610, 0), new Vector2(150, 150), UiFactory.TrackColor);
        ui.icon = UiFactory.RawImage(frame.Transform, "Icon", null);
        ui.icon.rectTransform!.Stretch(8, 8, 8, 8);
        ui.nameText = Label(t, "Name", "", new Vector2(340, 35), new Vector2(360, 56), 34f);
        ui.modelText = Label(t, "Model", "", new Vector2(340, -35), new Vector2(360, 50), 28f, MutedColor);

        // While the part is on its way the countdown takes the install button's place, clear of the name.
        var timer = Box(t, "TimerPanel", new Vector2(-160, 0), new Vector2(580, 170), new Color(0.1f, 0.1f, 0.14f, 1f));
        // The panel spans x from -450 to 130, and the name starts at 160. It overlaps the install
        // button, which spans -595 to -365, so the two should not be active together.
        ui.timerPanel = timer.GameObject;
        ui.timerText = Label(timer.Transform, "TimerText", "", new Vector2(0, 40), new Vector2(560, 56), 30f, AccentColor);
        ui.getNow = Button(timer.Transform, "GetNowBtn", "", new Vector2(130, -40), new Vector2(260, 76), null, new Color(0.2f, 0.5f, 0.6f, 1f), 28f);
        // The button has no wording of its own: its label is the field that receives the text.
        ui.getNowDiamond = PartsUi.LabelOf(ui.getNow);
        // Fills the field with a real but invisible label, clear in colour and 10 by 10 units, so
        // code that writes to it finds an object.
        ui.getDiamond = Label(timer.Transform, "GetDiamond", "", new Vector2(0, -40), new Vector2(10, 10), 1f, Color.Clear);
        ui.premium = Button(timer.Transform, "PremiumBtn", "پریمیوم", new Vector2(-140, -40), new Vector2(240, 76), null, new Color(0.7f, 0.55f, 0.15f, 1f), 28f);

        ui.claimButton = Button(t, "ClaimBtn", "نصب روی خودرو", new Vector2(-480, 0), new Vector2(230, 96), null, OkColor, 28f);
        ui.deleteButton = Button(t, "DeleteBtn", "حذف", new Vector2(-635, 0), new Vector2(90, 96), null, DangerColor, 28f);
        // Hidden last, once all the fields are set.
        row.GameObject.SetActive(false);
        return ui;
    }
}
