/*
 * Builds two small pieces of UI and attaches the component that drives each one to a host object
 * given by the caller. Each builder creates its widgets under the passed transform, stores them in
 * the component's fields and returns the component. The notice panel and the "copied" mark are
 * left inactive, so neither is seen until something activates it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;

/// <summary>The reminder notice at the top of a screen, and the garage's copy-device-id button with its "copied" mark.</summary>
public static class ReminderScreen
{
    public static ReminderNotice Notice(Transform canvas, GameObject host)
    {
        var notice = host.AddComponent<ReminderNotice>();
        var panel = UiFactory.Panel(canvas, "ReminderNotice", new Color(0.1f, 0.12f, 0.18f, 0.95f));
        panel.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(1200, 170), new Vector2(0.5f, 1));
        notice.titleText = UiFactory.Text(panel.Transform, "ReminderTitle", "", 32f, AccentColor);
        // The 90-unit left inset keeps both texts clear of the close button, which spans 14 to 78
        // from the left edge.
        notice.titleText.rectTransform!.Stretch(90, 104, 24, 12);
        notice.bodyText = UiFactory.Text(panel.Transform, "ReminderText", "", 26f, TextColor);
        notice.bodyText.rectTransform!.Stretch(90, 10, 24, 64);
        var close = UiFactory.Button(panel.Transform, "ReminderCloseBtn", "×", notice.Close, 40f);
        close.rectTransform!.Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(64, 64), new Vector2(0, 0.5f));
        if (close.targetGraphic is { } g) g.color = DangerColor;
        panel.GameObject.SetActive(false);
        notice.noticePanel = panel.GameObject;
        return notice;
    }

    /// <summary>The copy-device-id button at the right edge, <paramref name="top"/> from the top.</summary>
    public static CopyDeviceID CopyButton(Transform hud, GameObject host, float top)
    {
        var copy = host.AddComponent<CopyDeviceID>();
        copy.copyButton = UiFactory.Button(hud, "CopyDeviceIdBtn", "کپی شناسه دستگاه", null, 26f);
        // Y points up from the top edge, so a top of -100 puts the button 100 below it; the mark
        // sits 64 lower, leaving 4 units under the 60-high button.
        copy.copyButton.rectTransform!.Place(new Vector2(1, 1), new Vector2(-GarageHud.Margin, top), new Vector2(340, 60), new Vector2(1, 1));
        var mark = Label(hud, "DeviceIdCopied", "شناسه دستگاه کپی شد", Vector2.Zero, new Vector2(340, 40), 24f, GarageHud.SuccessColor);
        mark.rectTransform!.Place(new Vector2(1, 1), new Vector2(-GarageHud.Margin, top - 64), new Vector2(340, 40), new Vector2(1, 1));
        mark.GameObject.SetActive(false);
        copy.copiedMark = mark.GameObject;
        // Takes the blocker's place in the sibling order so the blocker comes after the button;
        // without a "NoClick" child the order stays as built.
        if (hud.Find("NoClick") is { } blocker) copy.copyButton.Transform.SetSiblingIndex(blocker.GetSiblingIndex());
        return copy;
    }
}
