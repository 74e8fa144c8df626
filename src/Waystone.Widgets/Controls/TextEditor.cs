using System.Globalization;
using System.Text;
using Waystone.Engine.Input;

namespace Waystone.Widgets.Controls;

/// <summary>
/// One line of text with a caret and a selection, and what the editing keys do to it. The caret never splits a character.
/// </summary>
internal sealed class TextEditor
{
    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    /// <summary>The other end of the selection; equal to the caret when nothing is selected.</summary>
    public int Anchor { get; private set; }

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public void Reset(string text) => (Text, Caret, Anchor) = (text, text.Length, text.Length);

    public void SelectAll() => (Anchor, Caret) = (0, Text.Length);

    public void MoveTo(int index, bool selecting)
    {
        Caret = Math.Clamp(index, 0, Text.Length);
        Anchor = selecting ? Anchor : Caret;
    }

    /// <summary>Replaces the selection with as much of a text as the validator and the limit let in. Line breaks become spaces.</summary>
    /// <param name="limit">The most UTF-16 units that the whole may have; 0 for any number.</param>
    public void Insert(string typed, int limit, Func<string, int, char, char>? validator)
    {
        var (head, tail) = (new StringBuilder(Text[..SelectionStart]), Text[SelectionEnd..]);
        foreach (var rune in typed.ReplaceLineEndings(" ").EnumerateRunes())
        {
            if (limit > 0 && head.Length + tail.Length + rune.Utf16SequenceLength > limit)
            {
                break;
            }
            var start = head.Length;
            foreach (var unit in Rune.IsControl(rune) ? "" : rune.ToString())
            {
                var accepted = validator?.Invoke(head + tail, head.Length, unit) ?? unit;
                if (accepted == '\0')
                {
                    head.Length = start;
                    break;
                }
                head.Append(accepted);
            }
        }
        (Text, Caret, Anchor) = (head + tail, head.Length, head.Length);
    }

    /// <summary>Carries out a key that moves, deletes, selects or copies.</summary>
    public void Apply(Keystroke stroke)
    {
        var collapses = Caret != Anchor && !stroke.Shift;
        switch (stroke.Key)
        {
            case Key.Left:
                MoveTo(collapses ? SelectionStart : Before(Caret), stroke.Shift);
                break;
            case Key.Right:
                MoveTo(collapses ? SelectionEnd : After(Caret), stroke.Shift);
                break;
            case Key.Home or Key.Up:
                MoveTo(0, stroke.Shift);
                break;
            case Key.End or Key.Down:
                MoveTo(Text.Length, stroke.Shift);
                break;
            case Key.Backspace or Key.Delete:
                Anchor = Caret != Anchor ? Anchor : stroke.Key == Key.Backspace ? Before(Caret) : After(Caret);
                DeleteSelection();
                break;
            case Key.A when stroke.Control:
                SelectAll();
                break;
            case Key.C or Key.X when stroke.Control && Caret != Anchor:
                Clipboard.Text = Text[SelectionStart..SelectionEnd];
                if (stroke.Key == Key.X)
                {
                    DeleteSelection();
                }
                break;
        }
    }

    private void DeleteSelection() => Insert("", limit: 0, validator: null);

    private int After(int index) => index + StringInfo.GetNextTextElementLength(Text, index);

    private int Before(int index)
    {
        var start = 0;
        while (After(start) < index)
        {
            start = After(start);
        }
        return start;
    }
}
