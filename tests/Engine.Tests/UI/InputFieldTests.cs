/*
 * Checks what an InputField keeps of typed text, when it raises its events and what it displays.
 * The Field helper builds a scene with one field, and Type sends characters and runs the frame
 * that delivers them. A field must be clicked first, because without focus typing is ignored.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// The caller owns the returned scene and must dispose of it. A limit of 0 means no limit.
    /// </summary>
    private static (UiScene Ui, InputField Field) Field(int limit = 0, InputContentType type = InputContentType.Standard)
    {
        var ui = new UiScene();
        var f = UiFactory.InputField(ui.Canvas.Transform, "Name", "نام", limit);
        f.contentType = type;
        ui.Frame();
        return (ui, f);
    }

    private static void Type(UiScene ui, string s)
    {
        ui.World.Input.Type(s);
        ui.Frame();
    }

    /// <summary>
    /// Characters that break a rule are dropped and the rest kept: "-12a3-" loses the letter and
    /// the second minus, which is only allowed in front. Persian digits pass as digits, and control
    /// characters are removed even from standard text.
    /// </summary>
    public static TheoryData<int, InputContentType, string, string> Typing => new()
    {
        { 0, InputContentType.Standard, "Ali", "Ali" },
        { 0, InputContentType.Standard, "علی رضا", "علی رضا" },
        { 5, InputContentType.Standard, "abcdefgh", "abcde" },
        { 3, InputContentType.Standard, "سلام", "سلا" },
        { 0, InputContentType.IntegerNumber, "-12a3-", "-123" },
        { 0, InputContentType.IntegerNumber, "۱۲۳", "۱۲۳" },
        { 0, InputContentType.Alphanumeric, "ab c!1", "abc1" },
        { 0, InputContentType.Standard, "a\tb\u0001c", "abc" },
    };

    [Theory]
    [MemberData(nameof(Typing))]
    public void TypedCharactersAreKeptWithinTheRules(int limit, InputContentType type, string typed, string expected)
    {
        var (ui, f) = Field(limit, type);
        using var _ = ui;
        ui.Click(f.rectTransform!.ScreenRect.Center);
        Assert.True(f.isFocused);
        Type(ui, typed);
        Assert.Equal(expected, f.text);
    }

    [Fact]
    public void NothingIsTypedWithoutFocus()
    {
        var (ui, f) = Field();
        using var _ = ui;
        Type(ui, "abc");
        Assert.Equal("", f.text);
    }

    [Fact]
    public void BackspaceEnterAndClickingElsewhereBehave()
    {
        var (ui, f) = Field();
        using var _ = ui;
        var changes = new List<string>();
        var ended = new List<string>();
        f.onValueChanged.AddListener(changes.Add);
        f.onEndEdit.AddListener(ended.Add);

        ui.Click(f.rectTransform!.ScreenRect.Center);
        Type(ui, "کد");
        ui.World.Input.SetKey(Key.Backspace, true);
        ui.Frame();
        ui.World.Input.SetKey(Key.Backspace, false);
        ui.Frame();
        Assert.Equal("ک", f.text);
        // The caret is part of the displayed text only; the field's own text stays without it.
        Assert.Equal("ک|", f.textComponent!.text);

        ui.World.Input.SetKey(Key.Enter, true);
        ui.Frame();
        ui.World.Input.SetKey(Key.Enter, false);
        Assert.False(f.isFocused);
        Assert.Equal(new[] { "ک" }, ended);

        ui.Click(f.rectTransform.ScreenRect.Center);
        Type(ui, "x");
        // A click outside the field ends the edit just as Enter does.
        ui.Click(new System.Numerics.Vector2(1, 1));
        Assert.False(f.isFocused);
        Assert.Equal(new[] { "ک", "کx" }, ended);
        // Two characters typed in one frame raise a single change, and ending an edit raises none.
        Assert.Equal(new[] { "کد", "ک", "کx" }, changes);
    }

    [Fact]
    public void PasswordsShowAsteriskAndCodeSetTextIsCut()
    {
        var (ui, f) = Field(4, InputContentType.Password);
        using var _ = ui;
        // Text set from code obeys the limit too: six letters are cut to four, shown as four
        // asterisks, and the placeholder goes off.
        f.text = "secret";
        Assert.Equal("secr", f.text);
        Assert.Equal("****", f.textComponent!.text);
        Assert.False(f.placeholder!.enabled);
    }
}
