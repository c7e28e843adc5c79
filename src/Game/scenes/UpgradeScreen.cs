/*
 * Lays out the upgrade window and ties it to an UpgradeCode, which does the buying and fills in
 * the figures. Build creates the widgets once and stores them in the fields of that object; Open
 * then shows the window, loads the car's levels and selects the engine. A click on a kind's button
 * runs the matching method of UpgradeCode and then recolours all the kind buttons. Build must have
 * run before Open, which finds the buttons again by name.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;
using static WorkshopUi;

/// <summary>
/// The level-upgrade screen: the five kinds with their level pips on the right, the car's top speed, brake,
/// weight and power on the left, the price with the buy button (or the fully-upgraded mark) and the back
/// button below, bound to <see cref="UpgradeCode"/>.
/// </summary>
public static class UpgradeScreen
{
    public static readonly Color SelectedColor = new(0.85f, 0.55f, 0.1f, 1f);

    /// <summary>
    /// The position in this table sets the button's height on screen and its index for Mark. Motor
    /// has to stay first, because Open selects the engine and marks index 0.
    /// </summary>
    private static readonly (string Label, UpgradingType Kind, int Pips)[] Kinds =
    [
        ("موتور", UpgradingType.Motor, 3),
        ("شتاب", UpgradingType.Accration, 3),
        ("ترمز", UpgradingType.Brake, 3),
        ("وزن", UpgradingType.Vazn, 3),
        ("نیترو", UpgradingType.Nitro, 1),
    ];

    public static GameObject Build(Transform canvas, UpgradeCode code)
    {
        var root = Window(canvas, "UpgradePanel", "ارتقای خودرو", new Vector2(1560, 900), out var box);
        // The click handlers capture this array while it is still being filled; by the time of a
        // click it holds all the buttons.
        var kindButtons = new Button[Kinds.Length];
        for (var i = 0; i < Kinds.Length; i++)
        {
            var (label, kind, count) = Kinds[i];
            // Rows run downward in steps of 120: 250, 130, 10, -110, -230.
            var y = 250 - i * 120;
            // A for loop has one variable shared by all closures, so without this copy each
            // handler would see the final i, 5, and no button would be marked.
            var chosen = i;
            var select = Selector(code, kind);
            kindButtons[i] = Button(box, kind + "Btn", label, new Vector2(560, y), new Vector2(300, 96), () =>
            {
                select();
                Mark(kindButtons, chosen);
            });
            // Pips run from right to left: with three of them the x values are 360, 290 and 220,
            // index 0 being nearest the button.
            var pips = Enumerable.Range(0, count).Select(p => Pip(box, $"{kind}Lev{p}", new Vector2(360 - p * 70, y), 54)).ToArray();
            switch (kind)
            {
                case UpgradingType.Motor: code.motorUpgradingLevel = pips; break;
                case UpgradingType.Accration: code.accreationUpgradingLevel = pips; break;
                case UpgradingType.Brake: code.brakeUpgradingLevel = pips; break;
                case UpgradingType.Vazn: code.vaznUpgradingLevel = pips; break;
                // Takes any kind not named above, as does the last arm of Selector. A new kind
                // needs its own case in both, or it replaces the nitro pips.
                default: code.nitroUpgradingLevel = pips; break;
            }
        }

        code.motor = Stat(box, "Motor", "حداکثر سرعت", 230, 0, 400, out code.motorSlider);
        code.brake = Stat(box, "Brake", "ترمز", 100, 0, 3000, out code.brakeSlider);
        code.vazn = Stat(box, "Vazn", "وزن", -30, 0, 3000, out code.vaznSlider);
        Label(box, "PowerTitle", "قدرت", new Vector2(-130, -170), new Vector2(220, 60), 40f, AccentColor);
        code.carPower = Label(box, "CarPower", "0", new Vector2(-330, -170), new Vector2(180, 60), 48f, AccentColor);
        code.carPower2 = Label(box, "CarPower2", "0", new Vector2(-330, 310), new Vector2(180, 50), 30f, MutedColor);
        Label(box, "Power2Title", "قدرت فعلی", new Vector2(-150, 310), new Vector2(200, 50), 28f, MutedColor);
        code.carPowerSlider = Slider(box, "CarPowerSlider", new Vector2(-380, -230), 0, 500);

        code.upgradePrice = Label(box, "UpgradePrice", "", new Vector2(60, -350), new Vector2(360, 70), 40f, AccentColor);
        var buy = Button(box, "UpgradeBuyBtn", "خرید", new Vector2(430, -350), new Vector2(300, 100), code.Upgrade, OkColor, 36f);
        code.buyBtn = buy.GameObject;
        // Same position and size as the buy button, so only one of the two should be active. It
        // starts hidden.
        code.cantBuyBtn = Label(box, "CantBuyBtn", "حداکثر ارتقا", new Vector2(430, -350), new Vector2(300, 100), 34f, MutedColor).GameObject;
        code.cantBuyBtn.SetActive(false);
        // UpgradeCode handles the way back first, and only then is the window hidden.
        Button(box, "UpgradeBackBtn", "بازگشت", new Vector2(-560, -350), new Vector2(260, 100), () =>
        {
            code.BackBtn();
            root.SetActive(false);
        }, DangerColor);
        // Its parent is the canvas and not the window, so hiding the window does not hide this
        // message.
        code.cantBuyPanel = Message(canvas, "CantBuyPanel", "سکه کافی ندارید!", out _);
        return root;
    }

    /// <summary>Shows the screen for the car on show with the engine selected.</summary>
    public static void Open(GameObject screen, UpgradeCode code)
    {
        // The levels are loaded before the engine is selected, so that the selection works on the
        // car's current data.
        screen.SetActive(true);
        code.LoadUpgrades();
        code.MotorUpgrading();
        // Finds the buttons by the name Build gave them, for example "MotorBtn", inactive ones
        // included. A name that isn't found gives null, which Mark skips.
        var buttons = Kinds.Select(k => screen.GetComponentsInChildren<Button>(true).FirstOrDefault(b => b.Name == k.Kind + "Btn")).ToArray();
        // Needed because MotorUpgrading was called directly, without the click handler that does
        // the tinting.
        Mark(buttons, 0);
    }

    /// <summary>Tints the selected kind's button.</summary>
    private static void Mark(Button?[] buttons, int chosen)
    {
        // Sets every button's colour, which also clears the previous choice.
        for (var i = 0; i < buttons.Length; i++)
            if (buttons[i]?.targetGraphic is { } g) g.color = i == chosen ? SelectedColor : UiFactory.ButtonColor;
    }

    private static Action Selector(UpgradeCode code, UpgradingType kind) => kind switch
    {
        UpgradingType.Motor => code.MotorUpgrading,
        UpgradingType.Accration => code.AccrationUpgrading,
        UpgradingType.Brake => code.BrakeUpgrading,
        UpgradingType.Vazn => code.VaznUpgrading,
        _ => code.NitroUpgrading,
    };

    private static Text Stat(Transform box, string name, string title, float y, float min, float max, out Slider slider)
    {
        // Title and value share the height y, and the slider lies 50 below: for y = 230 it is at
        // 180.
        Label(box, name + "Title", title, new Vector2(-130, y), new Vector2(260, 50), 32f);
        var value = Label(box, name + "Value", "0", new Vector2(-340, y), new Vector2(160, 50), 34f, AccentColor);
        slider = Slider(box, name + "Slider", new Vector2(-380, y - 50), min, max);
        return value;
    }

    private static Slider Slider(Transform box, string name, Vector2 position, float min, float max)
    {
        // Starts at its minimum and moves in whole numbers. It is a gauge only, so the player's
        // input is turned off below.
        var slider = UiFactory.Slider(box, name, min, max, min, wholeNumbers: true);
        slider.rectTransform!.Place(new Vector2(0.5f, 0.5f), position, new Vector2(520, 30));
        slider.interactable = false;
        return slider;
    }
}
