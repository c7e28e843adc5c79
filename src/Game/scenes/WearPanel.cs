using System.Numerics;
using Engine;
using static SceneWidgets;

/// <summary>The worn-part warning of the driving scenes: shown by the parts bridge when a part is worn to 30 %, closed with its button.</summary>
public static class WearPanel
{
    public const string Title = "خودرو فرسوده شده است";
    public const string Message = "یکی از قطعات خودروی شما به ۳۰٪ عمر یا کمتر رسیده و موتور خاموش شد. برای ادامه رانندگی، قطعه را در گاراژ تعمیر یا تعویض کنید.";
    public const string CloseLabel = "باشه";

    /// <summary>Builds the hidden panel under <paramref name="parent"/> (a canvas) and hands it to <paramref name="check"/>.</summary>
    public static GameObject Build(Transform parent, CheckInternet check)
    {
        var panel = Dialog(parent, "WearPanel", new Vector2(1100, 520), false, out var box);
        Label(box, "Title", Title, new Vector2(0, 170), new Vector2(1000, 80), 46f, DangerColor);
        Label(box, "Message", Message, new Vector2(0, 20), new Vector2(980, 200), 34f);
        Button(box, "Close", CloseLabel, new Vector2(0, -170), () => panel.SetActive(false));
        check.wearPanel = panel;
        return panel;
    }
}
