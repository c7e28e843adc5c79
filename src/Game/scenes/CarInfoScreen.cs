/*
 * Builds the car-information window once and hands its widgets to the two managers that use them.
 * Build creates the facts on the right, then the health rows, then the three repair blocks, and
 * stores each label, bar, button and panel in a field of the inventory's info object, the
 * InventoryManager or the RepairManager. The texts start empty, since filling them is left to
 * those owners. The health rows must be made before the repair blocks, which add a second bar to
 * three of them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;
using static WorkshopUi;

/// <summary>
/// The car-information panel with the repair shop: the car's picture, names, installed engine and gearbox,
/// nitro, drive and distance on the right, the health bars of its parts in the middle, and on the left the
/// engine, gearbox and steering-box repairs with their prices, countdowns and diamond skips, bound to
/// <see cref="InventoryManager"/> and <see cref="RepairManager"/>.
/// </summary>
public static class CarInfoScreen
{
    /// <summary>
    /// Indexed like itemHealths: 4 is the gearbox, 5 the engine and 6 the steering box. Reordering
    /// the titles alone would put names beside the wrong bars.
    /// </summary>
    private static readonly string[] RowTitles = ["لاستیک", "روغن", "لنت ترمز", "صفحه کلاچ", "گیربکس", "موتور", "جعبه فرمان"];
    /// <summary>
    /// The repair order differs from the rows above: engine first, then gearbox, then steering box.
    /// </summary>
    private static readonly string[] RepairTitles = ["تعمیر موتور", "تعمیر گیربکس", "تعمیر جعبه فرمان"];

    /// <summary>
    /// Needs inventory.carInventoryInfo to exist already, as its fields are assigned here. Returns
    /// the window's root so the caller can show or hide it.
    /// </summary>
    public static GameObject Build(Transform canvas, InventoryManager inventory, RepairManager repair)
    {
        var root = Window(canvas, "CarInfoPanel", "مشخصات و تعمیرگاه", new Vector2(1840, 960), out var box);
        var info = inventory.carInventoryInfo;
        var picture = Box(box, "CarPicture", new Vector2(640, 230), new Vector2(400, 225), UiFactory.TrackColor);
        info.icn = UiFactory.RawImage(picture.Transform, "Icn", null);
        info.icn.rectTransform!.Stretch(6, 6, 6, 6);
        info.company = Label(box, "Company", "", new Vector2(640, 80), new Vector2(440, 50), 30f, MutedColor);
        info.name = Label(box, "Name", "", new Vector2(640, 30), new Vector2(440, 56), 38f, AccentColor);
        (string Title, string Name)[] facts = [("موتور", "MotoName"), ("حجم موتور", "MotoVolume"), ("گیربکس", "GearboxName"), ("نیترو", "IsNitro"), ("دیفرانسیل", "Def"), ("کارکرد", "DroveKM")];
        // Filled in the order of facts and unpacked by position after the loop, so a new fact must
        // be added in both places.
        var values = new Text[facts.Length];
        for (var i = 0; i < facts.Length; i++)
        {
            // Rows go down in steps of 58, from -40 for the first to -330 for the sixth.
            var y = -40 - i * 58;
            Label(box, facts[i].Name + "Title", facts[i].Title, new Vector2(760, y), new Vector2(200, 50), 28f, MutedColor);
            values[i] = Label(box, facts[i].Name, "", new Vector2(540, y), new Vector2(260, 50), 28f);
        }
        (info.motoName, info.motoVolume, info.gearboxName, info.isNitro, info.def, info.droveKM) = (values[0], values[1], values[2], values[3], values[4], values[5]);

        Label(box, "HealthTitle", "سلامت قطعات", new Vector2(80, 330), new Vector2(500, 56), 36f, AccentColor);
        info.itemHealths = new ItemHealth[CarInventoryInfo.RowCount];
        for (var i = 0; i < CarInventoryInfo.RowCount; i++)
        {
            var y = 250 - i * 95;
            var row = new ItemHealth();
            // Stored before the skip below, because the steering box still needs its ItemHealth
            // object: the repair loop sets health2 on it.
            info.itemHealths[i] = row;
            // The steering box has its bar beside its repair only.
            if (i == 6) continue;
            Label(box, "Row" + i + "Title", RowTitles[i], new Vector2(280, y + 18), new Vector2(200, 44), 28f);
            row.name = Label(box, "Row" + i + "Name", "", new Vector2(280, y - 20), new Vector2(200, 36), 22f, MutedColor);
            row.health = Bar(box, "Row" + i + "Health", new Vector2(-20, y), new Vector2(360, 30), UiFactory.FillColor);
        }

        Label(box, "RepairTitle", "تعمیرگاه", new Vector2(-620, 330), new Vector2(460, 56), 36f, AccentColor);
        var buttons = new Button[3];
        for (var i = 0; i < 3; i++)
        {
            var y = 210 - i * 200;
            Label(box, "Repair" + i + "Title", RepairTitles[i], new Vector2(-500, y + 50), new Vector2(300, 50), 30f);
            // Translates repair order into row order: engine 0 goes to row 5, gearbox 1 to row 4,
            // steering box 2 to row 6.
            info.itemHealths[4 + (i == 0 ? 1 : i == 1 ? 0 : 2)].health2 = Bar(box, "Repair" + i + "Health", new Vector2(-740, y + 50), new Vector2(180, 26), UiFactory.FillColor);
            // No click action is passed here; the button is handed to both managers after the
            // loop.
            buttons[i] = Button(box, "Repair" + i + "Btn", "سالم", new Vector2(-620, y - 25), new Vector2(420, 84), null, OkColor, 30f);
            // Shares the button's height on the screen and is wider (560 against 420), so it spans
            // the whole button once shown. It starts hidden.
            var panel = Box(box, "Repair" + i + "Panel", new Vector2(-600, y - 25), new Vector2(560, 110), new Color(0.08f, 0.08f, 0.12f, 1f));
            var countdown = Label(panel.Transform, "Countdown", "", new Vector2(70, 0), new Vector2(380, 100), 22f, AccentColor);
            // The three skip buttons call the same SkipRepair without saying which repair they
            // belong to, so that choice rests with RepairManager.
            var skip = Button(panel.Transform, "SkipBtn", "", new Vector2(-200, 0), new Vector2(130, 80), repair.SkipRepair, new Color(0.2f, 0.5f, 0.6f, 1f), 24f);
            panel.GameObject.SetActive(false);
            // Each repair has its own set of fields in RepairManager, so the index picks the set:
            // 0 engine, 1 gearbox, otherwise steering box.
            switch (i)
            {
                case 0: (repair.enginePanel, repair.engineTimerText, repair.engineTimerTextBtn) = (panel.GameObject, countdown, PartsUi.LabelOf(skip)); break;
                case 1: (repair.gearboxPanel, repair.gearboxTimerText, repair.gearboxTimerTextBtn) = (panel.GameObject, countdown, PartsUi.LabelOf(skip)); break;
                default: (repair.steeringPanel, repair.steeringTimerText, repair.steeringTimerTextBtn) = (panel.GameObject, countdown, PartsUi.LabelOf(skip)); break;
            }
        }
        (inventory.engineRepair, inventory.gearBoxRepair, inventory.steeringRepair) = (buttons[0], buttons[1], buttons[2]);
        (repair.engineRepair, repair.gearboxRepair, repair.steeringRepair) = (buttons[0], buttons[1], buttons[2]);
        // Closing only deactivates the window, so the widgets the managers hold stay usable when
        // it opens again.
        Button(box, "CarInfoCloseBtn", "بازگشت", new Vector2(0, -410), new Vector2(300, 96), () => root.SetActive(false), DangerColor);
        return root;
    }
}
