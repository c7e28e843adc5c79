/*
 * Checks that lambda listeners on copied UI rows act on the copy, and that a pose given to
 * Instantiate is set before the callbacks run. A listener's captured variables may hold parts of
 * the row, plain values or outside objects; copying must repoint the first kind and keep the
 * others. RowLabel records what a click did, so the tests compare the template, the copy and
 * sibling copies after invoking a button. PoseSeer records its position inside Awake and OnEnable.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.Core;

public sealed class RowLabel : Component
{
    public string text = "";
    /// <summary>
    /// Starts at -1 because 0 is a valid index, so an untouched label can be told from one that
    /// picked the first row.
    /// </summary>
    public int picked = -1;
    public void Pick(int i) => picked = i;
}

/// <summary>
/// Notes the position at the moment of each callback; an object moved only afterwards would show
/// its old position here.
/// </summary>
public sealed class PoseSeer : Component
{
    public Vector3 seenInAwake;
    public Vector3 seenInEnable;
    protected internal override void Awake() => seenInAwake = Transform.Position;
    protected internal override void OnEnable() => seenInEnable = Transform.Position;
}

public class CopyListenerTests
{
    /// <summary>A row template whose button is bound with lambdas over the row's own parts (and an int), as shop rows are.</summary>
    private static GameObject RowTemplate(World w, GameObject outside)
    {
        w.Templates.Register("Rows/Shop", world =>
        {
            var row = new GameObject("Row");
            var label = row.AddComponent<RowLabel>();
            var buttonObject = new GameObject("Buy");
            buttonObject.Transform.SetParent(row.Transform);
            var button = buttonObject.AddComponent<Button>();
            var n = 7;
            // Captures a component, an object of the row, an int and something outside it.
            button.onClick.AddPersistentListener(() => label.Pick(n));
            button.onClick.AddPersistentListener(() => buttonObject.SetActive(false));
            // The captured object isn't part of the row, so every copy must go on renaming the
            // same one.
            button.onClick.AddPersistentListener(() => outside.Name = "touched");
            // A nested closure: the inner lambda captures a local of an outer scope too.
            var prefix = "row";
            {
                // Declared in an inner scope, so this listener captures from two scopes at once;
                // the copy must follow both to reach its own label.
                var suffix = "!";
                button.onClick.AddPersistentListener(() => label.text = prefix + suffix);
            }
            return row;
        });
        return w.Templates.Load("Rows/Shop")!;
    }

    [Fact]
    public void A_copied_rows_lambda_listeners_act_on_the_copy_and_leave_the_template_alone()
    {
        using var w = new World(new WorldOptions { LogToConsole = false });
        w.MakeCurrent();
        var outside = new GameObject("Scene thing");
        var template = RowTemplate(w, outside);
        var a = w.Instantiate(template);
        var b = w.Instantiate(template);

        // One click runs all four listeners, and the second of them switches the button's own
        // object off.
        a.GetComponentInChildren<Button>()!.onClick.Invoke();

        var la = a.GetComponent<RowLabel>()!;
        Assert.Equal(7, la.picked);
        Assert.Equal("row!", la.text);
        Assert.False(a.Transform.Find("Buy")!.GameObject.ActiveSelf);
        Assert.Equal("touched", outside.Name);
        // The template and the other copy are untouched.
        Assert.Equal(-1, template.GetComponent<RowLabel>()!.picked);
        Assert.True(template.Transform.Find("Buy")!.GameObject.ActiveSelf);
        Assert.Equal(-1, b.GetComponent<RowLabel>()!.picked);
        Assert.True(b.Transform.Find("Buy")!.GameObject.ActiveSelf);

        // A copy of a copy is pointed at itself in turn.
        var c = w.Instantiate(a);
        // The search must include inactive objects: the click on a switched its button off, and c
        // copied that state.
        c.GetComponentInChildren<Button>(true)!.onClick.Invoke();
        Assert.Equal(7, c.GetComponent<RowLabel>()!.picked);
        // Neither the click on a nor the one on c may write to b.
        Assert.Equal("", b.GetComponent<RowLabel>()!.text);
    }

    [Fact]
    public void Row_buttons_bound_in_a_loop_keep_their_own_index_after_copying()
    {
        using var w = new World(new WorldOptions { LogToConsole = false });
        w.MakeCurrent();
        var panel = new GameObject("Panel");
        var label = panel.AddComponent<RowLabel>();
        var buttons = new List<Button>();
        for (var i = 0; i < 3; i++)
        {
            // A fresh variable per pass. Capturing i itself would share one variable among the
            // three listeners, and each would pick 3 after the loop ends.
            var index = i;
            var go = new GameObject("B" + i);
            go.Transform.SetParent(panel.Transform);
            var button = go.AddComponent<Button>();
            button.onClick.AddPersistentListener(() => label.Pick(index));
            buttons.Add(button);
        }
        var copy = w.Instantiate(panel);
        copy.Transform.Find("B2")!.GameObject.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(2, copy.GetComponent<RowLabel>()!.picked);
        Assert.Equal(-1, label.picked);
        // The original button still drives the original label after copying: it picks 1 there
        // while the copy keeps 2.
        buttons[1].onClick.Invoke();
        Assert.Equal(1, label.picked);
        Assert.Equal(2, copy.GetComponent<RowLabel>()!.picked);
    }

    [Fact]
    public void Instantiate_at_a_pose_is_placed_before_awake_and_enable()
    {
        using var w = new World(new WorldOptions { LogToConsole = false });
        w.MakeCurrent();
        w.Templates.Register("Things/Seer", world =>
        {
            var go = new GameObject("Seer");
            go.AddComponent<PoseSeer>();
            return go;
        });
        var at = new Vector3(12f, 3f, -40f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        var copy = GameObject.Instantiate(w.Templates.Load("Things/Seer")!, at, turn);
        var seer = copy.GetComponent<PoseSeer>()!;
        Assert.Equal(at, seer.seenInAwake);
        Assert.Equal(at, seer.seenInEnable);
        // The dot product of two unit quaternions is 1 for equal ones; the margin allows for float
        // rounding.
        Assert.True(Quaternion.Dot(turn, copy.Transform.Rotation) > 0.9999f);
        // The template keeps its own pose.
        Assert.Equal(Vector3.Zero, w.Templates.Load("Things/Seer")!.Transform.Position);

        // Under a parent the pose is still the world pose.
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(100f, 0f, 0f);
        // With the parent at x = 100 and the asked world x of 12, the child's local x must come
        // out as -88; taking the pose as local would put it at 112.
        var child = w.Instantiate(w.Templates.Load("Things/Seer")!, at, turn, parent.Transform);
        Assert.Equal(at, child.GetComponent<PoseSeer>()!.seenInAwake);
        Assert.Same(parent.Transform, child.Transform.Parent);
    }
}
