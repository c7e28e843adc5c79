/*
 * Checks the two kinds of listener on a button's onClick: persistent ones, which survive
 * RemoveAllListeners and are carried over to copies, and runtime ones, which are not. The
 * listeners write to local lists, counters or a small component, so the tests can see which of
 * them ran.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class ListenerTests
{
    [Fact]
    public void RemoveAllListenersKeepsTheSceneBuildersCalls()
    {
        using var ui = new UiScene();
        var calls = new List<string>();
        var b = ui.ButtonAt("B", 0, 0, 300, 100);
        b.onClick.AddPersistentListener(() => calls.Add("scene"));
        // The delegate is kept in a variable because RemoveListener has to be given an equal one;
        // a second lambda with the same body would not match.
        Action runtime = () => calls.Add("code");
        b.onClick.AddListener(runtime);
        b.onClick.AddListener(() => calls.Add("other"));

        b.onClick.RemoveListener(runtime);
        ui.Click(UiScene.Px(10, 10));
        Assert.Equal(new[] { "scene", "other" }, calls);

        calls.Clear();
        b.onClick.RemoveAllListeners();
        ui.Click(UiScene.Px(10, 10));
        Assert.Equal(new[] { "scene" }, calls);

        calls.Clear();
        b.onClick.RemoveAllPersistentListeners();
        ui.Click(UiScene.Px(10, 10));
        Assert.Empty(calls);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheRestStillRun()
    {
        using var ui = new UiScene();
        var ran = false;
        var b = ui.ButtonAt("B", 0, 0, 300, 100);
        // The failing listener is added first, so the second runs only if the exception is caught
        // per listener.
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.onClick.AddListener(() => ran = true);
        ui.Click(UiScene.Px(10, 10));
        Assert.True(ran);
        Assert.True(ui.World.Log.Contains("boom"));
    }

    [Fact]
    public void ACopiedRowKeepsPersistentCallsBoundToItselfButNotRuntimeListeners()
    {
        using var ui = new UiScene();
        var row = ui.ButtonAt("Row", 0, 0, 300, 100);
        var counter = row.GameObject.AddComponent<ClickCounter>();
        row.onClick.AddPersistentListener(counter.Count);
        var runtime = 0;
        row.onClick.AddListener(() => runtime++);

        var copy = ui.World.Instantiate(row.GameObject, ui.Canvas.Transform);
        var copyButton = copy.GetComponent<Button>()!;
        copyButton.Press();

        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.Clicks);
        // The copy's call must reach the counter on the copy, so the original's stays at 0.
        Assert.Equal(0, counter.Clicks);
        Assert.Equal(0, runtime);
        Assert.Equal(1, copyButton.onClick.PersistentListenerCount);
        Assert.Equal(0, copyButton.onClick.ListenerCount);
        Assert.Equal(1, row.onClick.ListenerCount);
    }

    /// <summary>
    /// Being a component on the row, it is copied along with it, which gives the persistent call a
    /// matching target on the copy.
    /// </summary>
    private sealed class ClickCounter : Component
    {
        public int Clicks;
        public void Count() => Clicks++;
    }
}
