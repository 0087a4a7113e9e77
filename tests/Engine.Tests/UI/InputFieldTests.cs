/*
 * Checks typing, caret movement, selection, submitting and cancelling in a text field. The
 * constructor builds one field in the centre of the screen and records the texts passed to its
 * end-edit and submit events. The helpers Type and Key queue keyboard input and run the frames
 * that deliver it, so a test can look at the field as soon as they return.
 */
using Skillet.Engine.UI;

namespace Skillet.Engine.Tests.UI;

public sealed class InputFieldTests : UiTest
{
    private readonly InputField _field;
    private readonly List<string> _ended = new();
    private readonly List<string> _submitted = new();

    public InputFieldTests()
    {
        _field = UiFactory.CreateInputField("Name", Root, new Vector2(0.5f), Vector2.Zero, new Vector2(800, 100), "Name");
        _field.onEndEdit.AddListener(_ended.Add);
        _field.onSubmit.AddListener(_submitted.Add);
        Frames(1);
    }

    private void Type(string keys)
    {
        // The whole string is queued before the frame runs, so the field must take several
        // characters in one frame.
        foreach (var c in keys) World.Input.QueueChar(c);
        Frames(1);
    }

    private void Key(KeyCode key, bool shift = false)
    {
        // Shift goes down before the key and comes up after it, so it is held for the whole press.
        // The release gets a frame of its own, which lets the same key be pressed twice in a row.
        if (shift) World.Input.QueueKey(KeyCode.LeftShift, true);
        World.Input.QueueKey(key, true);
        Frames(1);
        World.Input.QueueKey(key, false);
        if (shift) World.Input.QueueKey(KeyCode.LeftShift, false);
        Frames(1);
    }

    /// <summary>
    /// Rows that edit inside the text begin with End or Home, which drops the selection made on
    /// focus. "Sushi": the caret goes from 5 to 3, X is inserted there and the caret ends at 4.
    /// "Grill": two shifted arrows select "ll", and y replaces it. A limit of 0 means no limit.
    /// </summary>
    public static TheoryData<string, int, InputField.ContentType, string[], string, int> Edits => new()
    {
        // start text, limit, content, steps ("t:abc" types, "k:Key" presses, "s:Key" presses with shift), expected text, caret
        { "", 0, InputField.ContentType.Standard, ["t:Pasta"], "Pasta", 5 },
        { "", 5, InputField.ContentType.Standard, ["t:Noodle bar"], "Noodl", 5 },
        { "Cafe", 0, InputField.ContentType.Standard, ["k:End", "k:Backspace", "t:é"], "Café", 4 },
        { "Taco", 0, InputField.ContentType.Standard, ["k:Home", "k:Delete", "t:W"], "Waco", 1 },
        { "Sushi", 0, InputField.ContentType.Standard, ["k:End", "k:LeftArrow", "k:LeftArrow", "t:X"], "SusXhi", 4 },
        { "Grill", 0, InputField.ContentType.Standard, ["k:End", "s:LeftArrow", "s:LeftArrow", "t:y"], "Griy", 4 },
        { "", 0, InputField.ContentType.IntegerNumber, ["t:a1-2b3"], "123", 3 },
        // Focusing selects everything; typing replaces it.
        { "Old name", 0, InputField.ContentType.Standard, ["t:New"], "New", 3 },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Typing_edits_the_text_at_the_caret_within_the_limit(string start, int limit, InputField.ContentType content, string[] steps, string expected, int caret)
    {
        _field.text = start;
        _field.characterLimit = limit;
        _field.contentType = content;
        _field.ActivateInputField();
        Assert.True(_field.touchScreenKeyboardRequested);
        foreach (var step in steps)
        {
            // A step is an action letter, a colon and its argument. Other letters would be passed
            // over silently, while an unknown key name makes Enum.Parse throw.
            var arg = step[2..];
            switch (step[0])
            {
                case 't': Type(arg); break;
                case 'k': Key(Enum.Parse<KeyCode>(arg)); break;
                case 's': Key(Enum.Parse<KeyCode>(arg), shift: true); break;
            }
        }
        Assert.Equal(expected, _field.text);
        Assert.Equal(caret, _field.caretPosition);
        // The text component must show the same string as the field holds.
        Assert.Equal(expected, _field.textComponent!.text);
    }

    [Fact]
    public void Return_submits_and_ends_editing_escape_restores_the_old_text()
    {
        _field.text = "Diner";
        Click(new Vector2(540, 960));
        Assert.True(_field.isFocused);
        // Moves the caret behind the text, as typing right after focus would replace it.
        Key(KeyCode.End);
        Type("!");
        Key(KeyCode.Return);
        Assert.False(_field.isFocused);
        Assert.False(_field.touchScreenKeyboardRequested);
        Assert.Equal(["Diner!"], _submitted);
        Assert.Equal(["Diner!"], _ended);

        _field.ActivateInputField();
        Type("Oops");
        Key(KeyCode.Escape);
        Assert.Equal("Diner!", _field.text);
        // Escape also raises the end-edit event, with the restored text, but doesn't submit.
        Assert.Equal(["Diner!", "Diner!"], _ended);
        Assert.Single(_submitted);
    }

    [Fact]
    public void Pressing_elsewhere_ends_editing_and_typing_no_longer_reaches_the_field()
    {
        _field.ActivateInputField();
        Type("Bistro");
        // This point is far outside the field, so the press takes the focus away.
        Click(new Vector2(20, 20));
        Assert.False(_field.isFocused);
        Assert.Equal(["Bistro"], _ended);
        Type("zzz");
        Assert.Equal("Bistro", _field.text);
        // The placeholder stays hidden without focus, because the field has text.
        Assert.False(_field.placeholder!.enabled);
    }
}
