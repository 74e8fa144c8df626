using Waystone.Widgets.Pictures;
using Waystone.Widgets.Placement;
using Waystone.Widgets.Text;

namespace Waystone.Widgets.Controls;

/// <summary>
/// Shows an edited line in a label: the part around the caret that fits, the caret, the selection and the text being composed.
/// </summary>
internal sealed class InputDisplay(UILabel label)
{
    private const int LineThickness = 2;

    /// <summary>Bounds the text that is laid out to find the visible part; no label is wider than this many characters.</summary>
    private const int LongestWindow = 512;

    private int _firstShown;
    private ColorBlock? _caret;
    private ColorBlock? _selection;

    /// <summary>The caret's line, in the label's space.</summary>
    public Rect CaretArea { get; private set; }

    /// <summary>The position in the whole text that is nearest to a point of the label's space.</summary>
    public int IndexAt(Vector2 point)
    {
        var index = _firstShown + label.Placed.IndexAt(point);
        // Dragging past an edge draws the hidden text into view.
        return point.X < label.LocalRect.X ? index - 1 : point.X > label.LocalRect.Max.X ? index + 1 : index;
    }

    public void ShowResting(string text)
    {
        _firstShown = 0;
        ShowWindow(text, caret: 0);
        Draw(ref _caret, "Caret", default, default);
        Draw(ref _selection, "Selection", default, default);
    }

    public void ShowEditing(TextEditor editor, string composition, Color selectionColor)
    {
        var isComposing = composition.Length > 0;
        var text = isComposing ? editor.Text[..editor.SelectionStart] + composition + editor.Text[editor.SelectionEnd..] : editor.Text;
        var (anchor, caret) = isComposing
            ? (editor.SelectionStart, editor.SelectionStart + composition.Length)
            : (editor.Anchor, editor.Caret);
        ShowWindow(text, caret);

        CaretArea = At(caret);
        var (left, right) = (Math.Min(At(anchor).X, CaretArea.X), Math.Max(At(anchor).X, CaretArea.X));
        Draw(ref _caret, "Caret", CaretArea with { X = CaretArea.X - 1, Width = LineThickness }, label.color);
        var marked = new Rect(left, CaretArea.Y, right - left, isComposing ? LineThickness : CaretArea.Height);
        Draw(ref _selection, "Selection", marked, isComposing ? label.color : selectionColor);
    }

    public void Blink(bool isLit) => _caret.OrNull()?.alpha = isLit ? 1 : 0;

    private Rect At(int index) => label.Placed.CaretAt(Math.Clamp(index - _firstShown, 0, label.text.Length));

    private void ShowWindow(string text, int caret)
    {
        // At the end of the text as much as fits is shown, so that deleting brings the earlier part back.
        _firstShown = caret == text.Length ? 0 : _firstShown;
        _firstShown = Math.Clamp(_firstShown, Math.Max(caret - LongestWindow, 0), Math.Max(caret - 1, 0));
        label.text = Window();
        if (label.width == 0)
        {
            return;
        }
        var overflow = At(caret).X - At(_firstShown).X - label.width;
        if (overflow > 0)
        {
            _firstShown += label.Placed.IndexAt(new Vector2(At(_firstShown).X + overflow + label.fontSize, 0));
            label.text = Window();
        }
        if (label.Placed.Area.Width > label.width)
        {
            var fitting = label.Placed.IndexAt(new Vector2(At(_firstShown).X + label.width - label.fontSize / 2f, 0));
            label.text = label.text[..Math.Max(fitting, caret - _firstShown)];
        }

        string Window()
        {
            _firstShown = Math.Min(_firstShown, caret);
            _firstShown -= _firstShown > 0 && _firstShown < text.Length && char.IsLowSurrogate(text[_firstShown]) ? 1 : 0;
            return text.Substring(_firstShown, Math.Min(text.Length - _firstShown, 2 * LongestWindow));
        }
    }

    private void Draw(ref ColorBlock? block, string name, Rect area, Color color)
    {
        // A copy of a field brings its blocks along.
        block = block.OrNull() ?? label.Transform.Find(name)?.GetComponent<ColorBlock>();
        block?.Enabled = area.Width > 0;
        if (area.Width > 0)
        {
            block ??= new SceneObject(name, label.Transform).AddComponent<ColorBlock>();
            // At the label's own depth a picture lies behind the text.
            (block.Pivot, block.Depth, block.color) = (Pivot.BottomLeft, label.Depth, color);
            block.SetSize((int)MathF.Round(area.Width), (int)MathF.Round(area.Height));
            block.Transform.LocalPosition = new Vector3(area.Min, 0);
        }
    }
}
