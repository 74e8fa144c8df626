namespace Waystone.Engine.Input;

/// <summary>Something that a text field acts on: typed text, or a key that went down or repeats, with the modifiers held then.</summary>
public readonly record struct Keystroke(string? Text, Key Key = Key.None, bool Shift = false, bool Control = false);
