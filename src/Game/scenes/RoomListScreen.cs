/*
 * Lays out the lobby's room screen and hands its widgets to a RoomManagement through that
 * component's fields. Build creates the list on the left and the controls for making and joining a
 * room on the right, with buttons and toggles calling straight into RoomManagement or, for the
 * garage button, StopPanel. RowTemplate and Cell make the inactive row, while Wait and Notice make
 * the hidden dialogs. Nothing here requests rooms or decides which panel to show; it only prepares
 * what those steps use.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;

/// <summary>
/// The room list of the online lobby: the open rooms in a scrolling list of one row widget with a refresh button,
/// making a room (name, random name, private and night choices, the video button or the premium button), joining by
/// room id, the way back to the garage, and the wait and error panels.
/// </summary>
public static class RoomListScreen
{
    public const string CreateWaitText = "در حال ساخت اتاق… چند لحظه صبر کنید.";
    public const string JoinWaitText = "در حال ورود به اتاق…";

    public static void Build(World world, Transform canvas, RoomManagement rooms, StopPanel stop)
    {
        // The root is fully transparent and starts active; it groups the list and the controls so
        // that roomListUI can switch them together.
        var root = Screen(canvas, "RoomList", new Color(0, 0, 0, 0), active: true);
        rooms.roomListUI = root;
        var t = root.Transform;

        // The canvas centre is the origin for both columns: the list spans x -880 to 120 and the
        // controls 320 to 880, which leaves 200 units between them.
        Label(t, "RoomsTitle", "اتاق‌های باز", new Vector2(-380, 280), new Vector2(900, 60), 40f, AccentColor);
        var list = UiFactory.ScrollList(t, "Rooms", out var content);
        list.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(-380, -30), new Vector2(1000, 540));
        rooms.roomContent = content.GameObject;
        rooms.rowTemplate = RowTemplate(t);
        var refresh = UiFactory.Button(t, "RefreshButton", "تازه کردن فهرست", rooms.GetRooms, 30f);
        refresh.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(-380, -360), new Vector2(420, 80));

        Label(t, "MakeTitle", "ساخت اتاق", new Vector2(600, 280), new Vector2(560, 60), 40f, AccentColor);
        rooms.roomField = UiFactory.InputField(t, "RoomName", "نام اتاق", 32, 30f);
        rooms.roomField.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 200), new Vector2(560, 70));
        var random = UiFactory.Button(t, "RandomNameButton", "نام تصادفی", rooms.RandomRoomName, 28f);
        random.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 115), new Vector2(300, 64));
        var privacy = UiFactory.Toggle(t, "PrivateToggle", "اتاق خصوصی", false);
        privacy.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(450, 40), new Vector2(200, 56));
        // RoomManagement takes a number rather than a bool, 1 for private and 0 for public; the
        // night toggle below passes 1 and 0 the same way.
        privacy.onValueChanged.AddPersistentListener(on => rooms.SetRoomStatus(on ? 1 : 0));
        var night = UiFactory.Toggle(t, "NightToggle", "شب", false);
        night.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(720, 40), new Vector2(110, 56));
        night.onValueChanged.AddPersistentListener(on => rooms.SetDayStatus(on ? 1 : 0));

        // The normal and the premium button share one rectangle, so only one of the two objects
        // should be active at a time. The normal one is active at first.
        var normal = UiFactory.Rect(t, "NormalMakeRoom").Place(new Vector2(0.5f, 0.5f), new Vector2(600, -55), new Vector2(560, 90));
        rooms.normalMakeRoom = normal.GameObject;
        rooms.adBtn = UiFactory.Button(normal.Transform, "OnlineAdBtn", "ساخت اتاق با دیدن ویدیو", null, 30f);
        rooms.adBtn.rectTransform!.Stretch();
        // The button is built without a click handler and cannot be pressed until other code makes
        // it interactable.
        rooms.adBtn.interactable = false;
        var premium = UiFactory.Button(t, "PremiumMakeRoom", "ساخت اتاق (ویژه)", rooms.RequestRoom, 30f);
        premium.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(600, -55), new Vector2(560, 90));
        premium.GetComponent<Image>()!.color = new Color(0.7f, 0.5f, 0.1f, 1f);
        rooms.premiumMakeRoom = premium.GameObject;
        premium.GameObject.SetActive(false);

        Label(t, "JoinTitle", "ورود با شماره اتاق", new Vector2(600, -160), new Vector2(560, 56), 32f);
        rooms.roomID = UiFactory.InputField(t, "RoomId", "شماره اتاق", 6, 30f);
        rooms.roomID.contentType = InputContentType.IntegerNumber;
        // The id field covers x 540 to 880 and the enter button 340 to 520, so together they fill
        // the column with a 20-unit gap.
        rooms.roomID.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(710, -240), new Vector2(340, 70));
        var enter = UiFactory.Button(t, "EnterRoomButton", "ورود", rooms.EnterPrivateRoom, 30f);
        enter.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(430, -240), new Vector2(180, 70));

        var garage = UiFactory.Button(t, "GarageButton", "گاراژ", stop.Garage2, 30f);
        garage.rectTransform!.Place(new Vector2(0, 1), new Vector2(30, -30), new Vector2(200, 80), new Vector2(0, 1));

        // The dialogs are parented to the canvas and not to the list's root, so hiding roomListUI
        // does not hide them. They are also created after the root, which places them later among
        // the canvas's children.
        rooms.waitForCreatingRoom = Wait(canvas, "WaitForCreatingRoom", CreateWaitText);
        rooms.waitForJoiningRoom = Wait(canvas, "WaitForJoiningRoom", JoinWaitText);
        rooms.errorEnterPrivateRoom = Notice(canvas, "ErrorEnterPrivateRoom", "اتاقی با این شماره پیدا نشد.", out _);
        rooms.errorEnterPublicRoom = Notice(canvas, "ErrorEnterPublicRoom", "این اتاق دیگر باز نیست.", out _);
        rooms.errorEnter_RoomFull = Notice(canvas, "ErrorRoomFull", "این اتاق پر است.", out _);
        rooms.errorCreateRoom = Notice(canvas, "ErrorCreateRoom", "ساخت اتاق انجام نشد. دوباره امتحان کنید.", out _);
        // The body starts empty and its Text is kept, so this one notice can carry varying
        // messages; the others have fixed texts and discard theirs.
        rooms.errorMessage = Notice(canvas, "ErrorMessage", "", out var text);
        rooms.errorMessageText = text;
    }

    /// <summary>The hidden row template: name, players, status and time labels over a button.</summary>
    private static GameObject RowTemplate(Transform parent)
    {
        // The panel image is both the row's background and the button's target graphic, so the
        // whole row acts as the button.
        var bg = UiFactory.Panel(parent, "RoomRow", new Color(1, 1, 1, 0.1f));
        bg.rectTransform!.sizeDelta = new Vector2(0, 90);
        var button = bg.GameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        var row = bg.GameObject.AddComponent<RoomListRow>();
        // The columns run from right to left as fractions of the row's width. Their edges meet at
        // 0.62, 0.44 and 0.26, so widening one cell means narrowing its neighbour.
        row.roomName = Cell(bg.Transform, "Name", 0.62f, 1f, 34f, TextColor);
        row.players = Cell(bg.Transform, "Players", 0.44f, 0.62f, 32f, AccentColor);
        row.status = Cell(bg.Transform, "Status", 0.26f, 0.44f, 28f, TextColor);
        row.CreatedTime = Cell(bg.Transform, "CreatedTime", 0f, 0.26f, 24f, new Color(0.7f, 0.7f, 0.75f, 1f));
        bg.GameObject.SetActive(false);
        return bg.GameObject;
    }

    /// <summary>
    /// Anchors a text to a horizontal slice of the row at full height. On a row 1000 units wide,
    /// 0.62 to 1 gives the name 380 units, and a zero size delta keeps the cell exactly on its
    /// anchors. Raycasts are off so that a click on the text reaches the row's button.
    /// </summary>
    private static Text Cell(Transform row, string name, float from, float to, float size, Color color)
    {
        var text = UiFactory.Text(row, name, "", size, color);
        var rt = text.rectTransform!;
        rt.anchorMin = new Vector2(from, 0);
        rt.anchorMax = new Vector2(to, 1);
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>
    /// A wait dialog has no button, so it stays up until the code holding its root deactivates it.
    /// </summary>
    private static GameObject Wait(Transform canvas, string name, string text)
    {
        var d = new DialogView(canvas, name, 900, false);
        d.Line("Text", text, 38f, minLines: 2);
        return d.Root;
    }

    /// <summary>
    /// The OK button only deactivates this dialog's own root, so the same notice can be shown again
    /// by activating it.
    /// </summary>
    private static GameObject Notice(Transform canvas, string name, string body, out Text bodyText)
    {
        var d = new DialogView(canvas, name, 1000, false, "اتاق آنلاین");
        bodyText = d.Line("Body", body, 36f, minLines: 2);
        d.Action("OkBtn", "باشه", () => d.Root.SetActive(false));
        return d.Root;
    }
}
