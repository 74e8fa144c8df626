using Waystone.Engine.Files;
using Waystone.Engine.Input;
using Waystone.Widgets.Hosting;
using Waystone.Widgets.Input;
using Waystone.Widgets.Text;

namespace Waystone.Widgets.Controls;

/// <summary>A field for one line of text, shown in a label. Enter submits it; Escape or a press elsewhere leaves it.</summary>
public sealed class UIInput : Component, ISelectHandler, IPressHandler, IDragHandler
{
    /// <summary>
    /// The label that shows the text: the first one on or below the object by default. Its own text is the hint of an empty field.
    /// </summary>
    public UILabel? Label;

    public Color SelectionColor = new(0.35f, 0.6f, 1, 0.5f);

    /// <summary>The most characters that can be entered; 0 for any number.</summary>
    public int CharacterLimit;

    /// <summary>A name under which the text is kept, on submit and on leaving, for the next start.</summary>
    public string SavedAs = "";

    public bool selectAllTextOnFocus;

    /// <summary>Sent after <see cref="Submitted"/>, with the text as its key.</summary>
    public string submitEventID = "";

    /// <summary>Sent after <see cref="Changed"/>, with the text as its key.</summary>
    public string changeEventID = "";

    public List<UICallback> Submitted = [];

    public List<UICallback> Changed = [];

    private const float HintOpacity = 0.45f;
    private const float BlinkSeconds = 1;

    private readonly TextEditor _editor = new();
    private InputDisplay? _display;
    private string _hint = "";
    private float _textOpacity;
    private string _composition = "";
    private float _lastEditTime;
    private int _focusFrame;
    private bool _hasFocus;

    /// <summary>
    /// Given the text, the position and a character about to go there; returns the character to take, or '\0' to refuse it.
    /// </summary>
    public Func<string, int, char, char>? Validator { get; set; }

    [Authored]
    public string value
    {
        get => _editor.Text;
        set
        {
            var before = _editor.Text;
            _editor.Reset("");
            _editor.Insert(value ?? "", CharacterLimit, Validator);
            AfterEdit(before);
        }
    }

    /// <summary>Whether it has the focus. While it does, the keyboard types and no longer steers the game.</summary>
    public bool isSelected
    {
        get => _hasFocus;
        set
        {
            if (value || UIRouter.Selected == Owner)
            {
                UIRouter.Selected = value ? Owner : null;
            }
        }
    }

    public void Submit()
    {
        UICallback.RunAll(Submitted);
        Save();
        WidgetServices.Current.Events.Send(submitEventID, Owner, value, Name);
    }

    void ISelectHandler.OnSelect(bool isSelected) => Focus(isSelected);

    void IPressHandler.OnPress(bool isPressed)
    {
        if (isPressed && !(selectAllTextOnFocus && _focusFrame == Time.FrameCount))
        {
            PointCaret(selecting: Keyboard.IsHeld(Key.Shift));
        }
    }

    void IDragHandler.OnDrag(Vector2 delta) => PointCaret(selecting: true);

    protected override void OnFirstFrame()
    {
        if ((Label = Label.OrNull() ?? Owner.GetComponentBelow<UILabel>()) is null)
        {
            Log.Error($"The input field {Transform.Path} has no label to show its text in.");
            return;
        }
        // The label translates the hint, by its own setting.
        Label.BeginOnce();
        (_hint, _textOpacity) = (Label.text, Label.alpha);
        (Label.useByInput, Label.Markup, Label.Wraps, Label.useEmojis) = (true, false, false, false);
        _display = new InputDisplay(Label);
        if (SavedAs.Length > 0 && value.Length == 0)
        {
            _editor.Reset(Preferences.GetText(SavedAs, ""));
        }
        Show();
    }

    // An object that is off hears no message, so neither of these waits for one.
    protected override void OnEnable()
    {
        if (UIRouter.Selected == Owner)
        {
            Focus(true);
        }
    }

    protected override void OnDisable()
    {
        Focus(false);
        isSelected = false;
    }

    protected override void OnFrame()
    {
        // The key that gave the focus is not meant for the field.
        if (!isSelected || _focusFrame == Time.FrameCount)
        {
            return;
        }
        foreach (var stroke in Keyboard.Keystrokes)
        {
            if (isSelected)
            {
                Apply(stroke);
            }
        }
        if (_composition != Keyboard.Composition)
        {
            Show();
        }
        _display?.Blink(isLit: (Time.UnscaledNow - _lastEditTime) % BlinkSeconds < BlinkSeconds / 2);
    }

    private void Focus(bool hasIt)
    {
        if (hasIt && IsRunning)
        {
            _hasFocus = true;
            _focusFrame = Time.FrameCount;
            _editor.Reset(value);
            if (selectAllTextOnFocus)
            {
                _editor.SelectAll();
            }
        }
        else if (_hasFocus)
        {
            _hasFocus = false;
            Keyboard.TextEntryArea = null;
            Save();
        }
        Show();
    }

    private void Apply(Keystroke stroke)
    {
        var before = value;
        switch (stroke)
        {
            case { Text: { } typed }:
                _editor.Insert(typed, CharacterLimit, Validator);
                break;
            case { Key: Key.V, Control: true }:
                _editor.Insert(Clipboard.Text, CharacterLimit, Validator);
                break;
            case { Key: Key.Enter }:
                Submit();
                return;
            case { Key: Key.Escape }:
                isSelected = false;
                return;
            default:
                _editor.Apply(stroke);
                break;
        }
        AfterEdit(before);
    }

    private void PointCaret(bool selecting)
    {
        if (_display is not null && UIRouter.CurrentPointer is { } pointer && Label.Exists())
        {
            _editor.MoveTo(_display.IndexAt(UIRouter.ToLocal(Label.Transform, pointer.Position)), selecting);
            Show();
        }
    }

    private void AfterEdit(string before)
    {
        Show();
        if (value != before && HasStarted)
        {
            UICallback.RunAll(Changed);
            WidgetServices.Current.Events.Send(changeEventID, Owner, value, Name);
        }
    }

    private void Show()
    {
        if (_display is null || !Label.Exists() || Owner.IsDoomed)
        {
            return;
        }
        var showsHint = !isSelected && value.Length == 0;
        Label.alpha = _textOpacity * (showsHint ? HintOpacity : 1);
        if (!isSelected)
        {
            _display.ShowResting(showsHint ? _hint : value);
            return;
        }
        (_composition, _lastEditTime) = (Keyboard.Composition, Time.UnscaledNow);
        _display.ShowEditing(_editor, _composition, SelectionColor);
        Keyboard.TextEntryArea = Rect.FromCorners(OnScreen(_display.CaretArea.Min), OnScreen(_display.CaretArea.Max));

        Vector2 OnScreen(Vector2 point) => Label.Camera?.WorldToScreen(Label.Transform.ToWorld(new Vector3(point, 0))).XY ?? default;
    }

    private void Save()
    {
        if (SavedAs.Length > 0)
        {
            Preferences.SetText(SavedAs, value);
        }
    }
}
