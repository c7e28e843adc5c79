using Engine;

/// <summary>The worn-part warning of the driving scenes: shown by the parts bridge when a part is worn to 30 %, closed with its button.</summary>
public static class WearPanel
{
    public const string Title = "خودرو فرسوده شده است";
    public const string Message = "یکی از قطعات خودروی شما به ۳۰٪ عمر یا کمتر رسیده و موتور خاموش شد. برای ادامه رانندگی، قطعه را در گاراژ تعمیر یا تعویض کنید.";
    public const string CloseLabel = "باشه";

    /// <summary>Builds the hidden panel under <paramref name="parent"/> (a canvas) and hands it to <paramref name="check"/>.</summary>
    public static GameObject Build(Transform parent, CheckInternet check)
    {
        var d = new DialogView(parent, "WearPanel", 1100, false, Title);
        d.Title!.color = SceneWidgets.DangerColor;
        d.Line("Message", Message, 34f);
        d.Action("Close", CloseLabel, () => d.Root.SetActive(false));
        check.wearPanel = d.Root;
        return d.Root;
    }
}
