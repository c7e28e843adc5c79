/*
 * Checks the order in which the Escape key is used up: first it takes focus from a selected text
 * field, then it closes panels one per press, and only then does it raise onEscape. Four presses
 * walk through these stages in one scene.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class EscapeKeyTests
{
    [Fact]
    public void EscapeLeavesATextFieldThenClosesTheTopPanelThenGoesBack()
    {
        using var ui = new UiScene();
        var field = UiFactory.InputField(ui.Canvas.Transform, "Name", "", 20, 30f);
        var lower = UiFactory.Panel(ui.Canvas.Transform, "Lower", Color.White).GameObject;
        var upper = UiFactory.Panel(ui.Canvas.Transform, "Upper", Color.White).GameObject;
        var hidden = UiFactory.Panel(ui.Canvas.Transform, "Hidden", Color.White).GameObject;
        hidden.SetActive(false);
        var escape = new GameObject(ui.World, "Escape").AddComponent<EscapeKey>();
        // The list is searched from its end: hidden is inactive and is passed over, so upper
        // closes before lower.
        escape.closeFirst = [lower, upper, hidden];
        var backs = 0;
        escape.onEscape.AddListener(() => backs++);
        var events = EventSystem.Of(ui.World);
        events.SetSelectedGameObject(field.GameObject);
        ui.Frame();

        void Escape()
        {
            // Press and release both come before the frame, which must still see the press.
            ui.World.Input.SetKey(Key.Escape, true);
            ui.World.Input.SetKey(Key.Escape, false);
            ui.Frame();
        }

        Escape();
        Assert.Null(events.currentSelectedGameObject);
        Assert.True(lower.ActiveSelf && upper.ActiveSelf);
        Escape();
        Assert.True(lower.ActiveSelf);
        Assert.False(upper.ActiveSelf);
        Escape();
        Assert.False(lower.ActiveSelf);
        Assert.Equal(0, backs);
        // With no listed panel left open, the press reaches onEscape.
        Escape();
        Assert.Equal(1, backs);
        Assert.False(hidden.ActiveSelf);
    }
}
