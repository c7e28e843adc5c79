/*
 * Builds the lobby player's panel once, as an inactive canvas under the owner object. Build
 * creates the widgets from top to bottom and stores those that change later in the player's own
 * fields, so the player component can update texts, pictures and the start button without
 * searching for them. Row makes one line and hands back its five changing parts, which Build
 * spreads over parallel arrays. Button clicks go straight to the player's methods.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The lobby player's panel: the room's address, four player rows of one row widget, and the quit, ready and start controls.</summary>
public static class LegacyLobbyPanel
{
    public const int Slots = 4;
    /// <summary>
    /// Four rows take 600 units before any gaps. The stack hangs from y 340, so a taller row or
    /// more slots pushes the last row towards the buttons at y -440.
    /// </summary>
    public const float RowHeight = 150f;

    /// <summary>
    /// Needs the player component to exist already, because its fields are filled and its methods
    /// bound here.
    /// </summary>
    public static void Build(GameObject owner, NetworkRoomPlayerLobby player)
    {
        var canvas = SceneWidgets.Canvas(owner.World, "LobbyUI", 5);
        canvas.Transform.SetParent(owner.Transform, false);
        var root = SceneWidgets.Screen(canvas.Transform, "Panel", SceneWidgets.ScreenColor, true);
        player.lobbyUI = canvas.GameObject;
        SceneWidgets.Label(root.Transform, "Title", "لابی اتاق", new Vector2(0, 470), new Vector2(900, 90), 56f, SceneWidgets.AccentColor);
        SceneWidgets.Label(root.Transform, "AddressTitle", "نشانی اتاق", new Vector2(640, 470), new Vector2(400, 50), 28f);
        player.ipAddress = SceneWidgets.Label(root.Transform, "IpAddress", "", new Vector2(640, 420), new Vector2(480, 56), 36f, SceneWidgets.AccentColor);

        var rows = SceneWidgets.Stack(root.Transform, "Rows", true, new Vector2(0.5f, 0.5f), new Vector2(0, 340), 1400, 14);
        // With the pivot at the top edge the stack grows downwards from its position, so the first
        // row stays under the title whatever the height.
        rows.pivot = new Vector2(0.5f, 1f);
        // One index means one row in all five arrays; keep their lengths equal to Slots, or a
        // slot's name, car and ready line no longer match.
        var names = new Text[Slots];
        var cars = new Text[Slots];
        var ready = new Text[Slots];
        var pictures = new Image[Slots];
        var empty = new GameObject[Slots];
        for (var i = 0; i < Slots; i++) (names[i], cars[i], ready[i], pictures[i], empty[i]) = Row(rows, i);
        (player.playerNameTexts, player.carNameTexts, player.playerReadyTexts, player.carPic, player.emptySlots) = (names, cars, ready, pictures, empty);

        var quit = UiFactory.Button(root.Transform, "QuitButton", "خروج", player.QuitLobby, 34f);
        quit.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(-420, -440), new Vector2(300, 90));
        var readyButton = UiFactory.Button(root.Transform, "ReadyButton", "آماده / نیستم", player.ReadyUpClicked, 34f);
        readyButton.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -440), new Vector2(360, 90));
        player.startGameButton = UiFactory.Button(root.Transform, "StartGameButton", "شروع بازی", player.StartGameClicked, 34f);
        player.startGameButton.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(420, -440), new Vector2(300, 90));
        // The start button begins both hidden and disabled, so showing it alone does not make it
        // clickable.
        player.startGameButton.interactable = false;
        player.startGameButton.GameObject.SetActive(false);
        // Hidden last, after all widgets exist; the panel stays unseen until something activates
        // lobbyUI.
        canvas.GameObject.SetActive(false);
    }

    /// <summary>One player row: the car picture with its empty-slot mark, the player's name, the car's name and the ready line.</summary>
    private static (Text Name, Text Car, Text Ready, Image Picture, GameObject Empty) Row(RectTransform rows, int i)
    {
        var row = UiFactory.Panel(rows.Transform, $"Row {i}", new Color(1, 1, 1, 0.06f));
        SceneWidgets.Fixed(row, RowHeight);
        var t = row.Transform;
        var picture = UiFactory.Image(t, "CarPic", null, new Color(1, 1, 1, 1));
        picture.rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-130, 0), new Vector2(224, 126));
        picture.preserveAspect = true;
        var empty = UiFactory.Panel(t, "Empty", new Color(0.2f, 0.22f, 0.28f, 1f));
        // Same anchor, offset and size as the picture, so the mark covers exactly the picture's
        // area; change both together.
        empty.rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-130, 0), new Vector2(224, 126));
        empty.raycastTarget = false;
        // Starts with the empty-slot text, so a row nobody has filled already reads correctly.
        var name = UiFactory.Text(t, "PlayerName", NetworkRoomPlayerLobby.EmptySlotText, 38f, SceneWidgets.TextColor);
        name.rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-520, 22), new Vector2(520, 60));
        var car = UiFactory.Text(t, "CarName", "", 30f, new Color(0.75f, 0.8f, 0.9f, 1f));
        car.rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-520, -34), new Vector2(520, 50));
        var ready = UiFactory.Text(t, "Ready", "", 34f, SceneWidgets.AccentColor);
        ready.rectTransform!.Place(new Vector2(0, 0.5f), new Vector2(220, 0), new Vector2(340, 60));
        return (name, car, ready, picture, empty.GameObject);
    }
}
