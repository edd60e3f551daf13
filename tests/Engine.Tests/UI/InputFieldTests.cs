/*
 * Drives a text field the way a player does, with taps, typed characters and keys, and checks its
 * text, caret, focus and events. The constructor puts the field at Y 300 and a plain box at Y
 * -300, so a tap on one gives focus and a tap on the other takes it away. Typed characters are
 * read during a step, so each Type is followed by one before the result is checked.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UiWorld _ui = new();
    private readonly InputField _field;
    private readonly Text _label;
    /// <summary>
    /// Holds events in the order they were raised, each with its text, so tests can check both.
    /// </summary>
    private readonly List<string> _log = new();

    public InputFieldTests()
    {
        var box = _ui.Box("name", null, 0, 300, 600, 100);
        _field = box.gameObject.AddComponent<InputField>();
        _label = UiFactory.CreateText("label", box.transform, "", 40, new Vector2(600, 100));
        _field.textComponent = _label;
        _field.placeholder = UiFactory.CreateText("hint", box.transform, "Your name", 40, new Vector2(600, 100));
        _field.characterLimit = 6;
        _field.onValueChanged.AddListener(t => _log.Add("change " + t));
        _field.onEndEdit.AddListener(t => _log.Add("end " + t));
        _field.onSubmit.AddListener(t => _log.Add("submit " + t));
        _ui.Box("elsewhere", null, 0, -300, 600, 100);
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void ATapFocusesTypingStopsAtTheLimitAndEnterSubmits()
    {
        _ui.Host.Type("ignored");
        _ui.Host.Step();
        Assert.Equal("", _field.text);

        _ui.Tap(0, 300);
        Assert.True(_field.isFocused);
        Assert.Same(_field, _ui.Events.focusedInputField);
        // Seven characters meet a limit of 6, so only the last is dropped; each Chinese character
        // counts as one.
        _ui.Host.Type("玩家12345");
        _ui.Host.Step();
        Assert.Equal("玩家1234", _field.text);
        Assert.Equal("玩家1234", _label.text);
        Assert.False(_field.placeholder!.enabled);

        // A typed backspace character and the Backspace key each remove one character, taking 6
        // down to 4 with the caret at the end.
        _ui.Host.Type("\b");
        _ui.Host.Step();
        _ui.Host.PressKey(Key.Backspace);
        Assert.Equal("玩家12", _field.text);
        Assert.Equal(4, _field.caretPosition);
        // The caret moves from 4 to 3, so the x goes in between 1 and 2.
        _ui.Host.PressKey(Key.Left);
        _ui.Host.Type("x");
        _ui.Host.Step();
        Assert.Equal("玩家1x2", _field.text);

        _ui.Host.PressKey(Key.Enter);
        Assert.False(_field.isFocused);
        // Submit comes before end. Only the last two entries are compared, because the typing has
        // logged changes before them.
        Assert.Equal(new[] { "submit 玩家1x2", "end 玩家1x2" }, _log.Skip(_log.Count - 2));
        _ui.Host.Type("z");
        _ui.Host.Step();
        Assert.Equal("玩家1x2", _field.text);
    }

    [Fact]
    public void TappingElsewhereEndsTheEditAndEscapeGivesItUp()
    {
        _ui.Tap(0, 300);
        _ui.Host.Type("Bob");
        _ui.Host.Step();
        _ui.Tap(0, -300);
        Assert.False(_field.isFocused);
        Assert.Equal("end Bob", _log[^1]);

        _ui.Tap(0, 300);
        _ui.Host.Type("by");
        _ui.Host.Step();
        _ui.Host.PressKey(Key.Escape);
        Assert.Equal("Bob", _field.text);
        Assert.False(_field.isFocused);
        // Typing has logged a change since the first edit ended, so this is a new event: giving up
        // an edit still raises end, with the restored text.
        Assert.Equal("end Bob", _log[^1]);
    }

    [Fact]
    public void TextFromCodeIsCutToTheLimitAndTagsShowAsTyped()
    {
        _field.text = "<b>very long name";
        Assert.Equal("<b>ver", _field.text);
        Assert.Equal("<b>ver", _label.shownText);
        // Lowering the limit cuts the text already there at once.
        _field.characterLimit = 2;
        Assert.Equal("<b", _field.text);
        // A limit of 0 means no limit, so all 27 characters stay.
        _field.characterLimit = 0;
        _field.text = "a much longer name than six";
        Assert.Equal(27, _field.text.Length);
    }
}
