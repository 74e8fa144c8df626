/*
 * Types into a UIInput through simulated clicks, keys and text, and checks its value, the label
 * that shows it, the submitted event and who holds the keyboard. TouchedView builds a field of 200
 * x 40 around the middle with a label 180 wide inside. A field hears typing only once a click has
 * given it the focus, so the tests click At(0, 0) first.
 */
using Waystone.Engine.Input;
using Waystone.Widgets.Controls;
using Waystone.Widgets.Text;
using static Waystone.Widgets.Tests.Controls.TouchedView;

namespace Waystone.Widgets.Tests.Controls;

public sealed class InputFieldTests : IDisposable
{
    private readonly TouchedView _view = new(Box("field", 0, 0, 200, 40, """{ "type": "UIInput", "submitEventID": "say" }""",
        children: """
            { "name": "text", "components": [{ "type": "UILabel", "text": "Say something", "width": 180, "Alignment": "Left" }] }
            """));

    private UIInput Field => _view.Get<UIInput>("field");

    private UILabel Label => _view.Get<UILabel>("text");

    public void Dispose() => _view.Dispose();

    [Fact]
    public void Text_is_typed_composed_edited_pasted_and_submitted()
    {
        var engine = _view.Engine;
        // Nothing has the focus yet, so this text must be lost and the label must keep its prompt.
        engine.TypeText("unheard");
        Assert.Equal("Say something", Label.text);

        engine.Click(At(0, 0));
        engine.TypeText("hi 😀");
        engine.TapKey(Key.Backspace);
        // Backspace has removed the whole emoji, which is two chars in a string. The composed "ni"
        // appears in the label only; the value stays "hi " until text is typed for it.
        engine.Send(new InputEvent.CompositionChanged("ni"));
        Assert.Equal(("hi ", "hi ni"), (Field.value, Label.text));

        // The typed character replaces the composition and gives "hi 你". Shift and Left select it,
        // Control and X cut it, Home goes to the start and V pastes it there, so Enter submits
        // "你hi " with its space kept.
        engine.TypeText("你");
        engine.HoldKey(Key.Shift);
        engine.TapKey(Key.Left);
        engine.ReleaseKey(Key.Shift);
        engine.HoldKey(Key.Control);
        engine.TapKey(Key.X);
        engine.TapKey(Key.Home);
        engine.TapKey(Key.V);
        engine.TapKey(Key.Enter);
        Assert.Equal("say:你hi ", _view.TakeEvents());
    }

    [Fact]
    public void The_focus_takes_the_keys_from_the_game_until_a_click_elsewhere()
    {
        _view.Engine.Click(At(0, 0));
        _view.Engine.HoldKey(Key.W);
        Assert.False(Keyboard.IsHeld(Key.W));

        // The field reaches only 20 up and down from the middle, so a click at 70 misses it and
        // ends the focus.
        _view.Engine.Click(At(0, 70));
        _view.Engine.HoldKey(Key.W);
        Assert.Equal((true, false), (Keyboard.IsHeld(Key.W), Field.isSelected));
    }

    [Fact]
    public void The_validator_and_the_limit_filter_and_a_long_text_keeps_its_caret_in_view()
    {
        (Field.CharacterLimit, Field.Validator) = (100_000, (_, _, typed) => char.IsDigit(typed) ? '\0' : char.ToUpperInvariant(typed));
        _view.Engine.Click(At(0, 0));
        // The validator drops a character by returning '\0' and otherwise returns the one to
        // insert: the 1 vanishes and the letters become capitals.
        _view.Engine.TypeText("a1b");
        Assert.Equal("AB", Field.value);

        Field.Validator = null;
        // "AB" and 99,995 letters make 99,997, which leaves room for three more. "end" fits and
        // the rest is cut off.
        _view.Engine.TypeText(new string('m', 99_995) + "end and more");

        Assert.Equal(100_000, Field.value.Length);
        Assert.EndsWith("mend", Label.text);
        // The twelve deletions take away "end" and nine of the letters. Before each one the
        // visible part must still fill at least 100 of the label's 180, so the text has to slide
        // back as its end shrinks.
        for (var deleted = 0; deleted < 12; deleted++)
        {
            Assert.InRange(Label.Placed.Area.Width, 100, 180);
            _view.Engine.TapKey(Key.Backspace);
        }
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("destroy")]
    [InlineData("disable")]
    public void A_field_that_goes_away_gives_the_keyboard_back(string how)
    {
        _view.Engine.Click(At(0, 0));

        // Each row makes just one of the three changes; the other statements set what already
        // holds or do nothing.
        Field.Enabled = how != "disable";
        Field.Owner.Active = how != "hide";
        (how == "destroy" ? Field.Owner : null)?.Destroy();
        _view.Engine.Step();
        Assert.Null(Keyboard.TextEntryArea);

        // A click where the field was must not give it the keyboard again.
        _view.Engine.Click(At(0, 0));
        Assert.Null(Keyboard.TextEntryArea);
    }
}
