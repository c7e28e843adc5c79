/*
 * Builds two closed panels on the city canvas, one of held buttons for the air suspension and one
 * that sets tyre air and friction, plus the two buttons that open them. Build needs the canvas and
 * the references that CityHud.Build fills, since it copies the charge slider into each suspension
 * button and takes over an entry of the ad buttons. Choices turns presses into calls on Larning,
 * while Toggle keeps the two panels from being open together. UnderDialogs runs last and moves the
 * new widgets down the sibling order, so that dialogs still cover them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;

/// <summary>
/// The city's air-suspension pad (twelve held buttons, each a <see cref="Penomatic"/> with one flag) and the
/// handling panel (<see cref="Larning"/>'s tyre-air and friction buttons), each opened by its button beside the
/// driving controls; opening one closes the other.
/// </summary>
internal static class CityHandlingHud
{
    public const string PadTitle = "پنوماتیک";
    public const string HandlingTitle = "هندلینگ";
    private static readonly Color ChosenColor = new(0.2f, 0.6f, 0.3f, 1f);

    /// <summary>The pad's rows (front up, front down, rear up, rear down) by column (left, both, right): label and flag.</summary>
    private static readonly (string Label, Action<Penomatic> Flag)[][] Rows =
    [
        [("جلو چپ بالا", p => p.isFLup = true), ("جلو بالا", p => p.isFup = true), ("جلو راست بالا", p => p.isFRup = true)],
        [("جلو چپ پایین", p => p.isFLdown = true), ("جلو پایین", p => p.isFdown = true), ("جلو راست پایین", p => p.isFRdown = true)],
        [("عقب چپ بالا", p => p.isRLup = true), ("عقب بالا", p => p.isRup = true), ("عقب راست بالا", p => p.isRRup = true)],
        [("عقب چپ پایین", p => p.isRLdown = true), ("عقب پایین", p => p.isRdown = true), ("عقب راست پایین", p => p.isRRdown = true)],
    ];

    public static void Build(World world, GameManager gm, Larning larning, CitySceneRefs refs, Transform canvas)
    {
        var pad = Panel(canvas, "AirSuspensionPad", PadTitle);
        var video = UiFactory.Button(pad.Transform, "_ShowAdBtn10", "شارژ با ویدیو", null, 22f);
        video.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(8, -6), new Vector2(190, 40), new Vector2(0, 1));
        // CityHud already made a button for slot 10, so that one is destroyed and the pad's own
        // takes the slot; code that reads the array afterwards gets the button inside the pad.
        // With a shorter array the pad's button stays unlisted.
        if (refs.adButtons.Length > 10)
        {
            world.Destroy(refs.adButtons[10].OrNull());
            refs.adButtons[10] = video.GameObject;
        }
        for (var row = 0; row < Rows.Length; row++)
            for (var column = 0; column < 3; column++)
            {
                var (label, flag) = Rows[row][column];
                var button = UiFactory.Panel(pad.Transform, "Penomatic " + label, UiFactory.ButtonColor);
                // Columns step by 196 for a width of 190, rows by 52 for a height of 48. The last
                // button starts at 400, -208 and ends at 590, -256, which just fits the 604 by 262
                // panel.
                button.rectTransform!.Place(new Vector2(0, 1), new Vector2(8 + column * 196, -52 - row * 52), new Vector2(190, 48), new Vector2(0, 1));
                var p = button.GameObject.AddComponent(new Penomatic { chargeValue = refs.chargeValue, gameManager = gm });
                flag(p);
                UiFactory.Text(button.Transform, "Label", label, 22f, Color.White).rectTransform!.Stretch();
            }

        var handling = Panel(canvas, "HandlingPanel", HandlingTitle);
        var air = new (string, Action)[] { ("کم", larning.HavaLOW), ("متوسط", larning.HavaMiddel), ("زیاد", larning.HavaHigh) };
        var friction = new (string, Action)[] { ("کم", larning.EstehkakLow), ("زیاد", larning.EstehkakHigh) };
        Choices(handling.Transform, "Air", "باد لاستیک", 0, air);
        Choices(handling.Transform, "Friction", "اصطکاک", 1, friction);

        var toggles = UiFactory.Rect(canvas, "HandlingToggles");
        toggles.Place(new Vector2(1, 0), new Vector2(-20, 240), new Vector2(360, 95), new Vector2(1, 0));
        Toggle(toggles.Transform, "AirSuspensionBtn", PadTitle, 0, pad.GameObject, handling.GameObject);
        Toggle(toggles.Transform, "HandlingBtn", HandlingTitle, 1, handling.GameObject, pad.GameObject);
        UnderDialogs(canvas, pad.Transform, handling.Transform, toggles.Transform);
    }

    /// <summary>Puts driving widgets with the driving controls, under every dialog of the canvas.</summary>
    public static void UnderDialogs(Transform canvas, params Transform[] widgets)
    {
        // Later siblings draw over earlier ones. With Controls at index 5, the pad, handling and
        // toggles go to 6, 7 and 8, ahead of the dialogs. The widgets must start out after
        // Controls: moving one from before it would shift Controls and put the count off by one.
        if (canvas.Find("Controls") is not { } controls) return;
        var at = controls.GetSiblingIndex() + 1;
        foreach (var w in widgets) w.SetSiblingIndex(at++);
    }

    /// <summary>A closed panel over the driving controls, under the balances, with its title at the top right.</summary>
    private static Image Panel(Transform canvas, string name, string title)
    {
        var panel = UiFactory.Panel(canvas, name, new Color(0, 0, 0, 0.6f));
        panel.rectTransform!.Place(new Vector2(1, 0), new Vector2(-20, 345), new Vector2(604, 262), new Vector2(1, 0));
        UiFactory.Text(panel.Transform, "Title", title, 30f, AccentColor, TextAnchor.MiddleRight).rectTransform!.Place(new Vector2(1, 1), new Vector2(-12, -4), new Vector2(360, 44), new Vector2(1, 1));
        panel.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>A caption and a row of buttons of which the last pressed is marked.</summary>
    private static void Choices(Transform panel, string name, string caption, int row, (string Label, Action Act)[] choices)
    {
        // Row 0 spans -60 to -140 and row 1 -160 to -240, so a panel 262 high has no room for a
        // third row.
        var y = -60 - row * 100;
        UiFactory.Text(panel, name + "Caption", caption, 28f, TextColor, TextAnchor.MiddleRight).rectTransform!.Place(new Vector2(1, 1), new Vector2(-12, y), new Vector2(170, 80), new Vector2(1, 1));
        var buttons = new List<Button>();
        for (var i = 0; i < choices.Length; i++)
        {
            var (label, act) = choices[i];
            // Declared before the button exists because the press handler compares against it.
            // Handlers read this variable and the buttons list only when pressed, by which time
            // the whole row has been added; until then no choice is marked.
            Button? self = null;
            self = UiFactory.Button(panel, $"{name}Btn {i}", label, () =>
            {
                act();
                foreach (var b in buttons)
                    if (b.targetGraphic is { } g) g.color = b == self ? ChosenColor : UiFactory.ButtonColor;
            }, 26f);
            self.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-194 - i * 136, y), new Vector2(126, 80), new Vector2(1, 1));
            buttons.Add(self);
        }
    }

    private static void Toggle(Transform parent, string name, string label, int column, GameObject opens, GameObject closes)
    {
        var b = UiFactory.Button(parent, name, label, () =>
        {
            // The other panel closes first, then this one flips: with the pad open, the handling
            // button swaps the panels, and a second press leaves both closed.
            closes.SetActive(false);
            opens.SetActive(!opens.ActiveSelf);
        }, 26f);
        b.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(-column * 190, 0), new Vector2(170, 95), new Vector2(1, 0));
    }
}
