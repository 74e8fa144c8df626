namespace Waystone.Engine.Input;

/// <summary>The text that is cut, copied and pasted: the desktop's while there is a window, and otherwise this run's own.</summary>
public sealed class Clipboard : EngineSystem<Clipboard>
{
    private string _own = "";

    public static string Text
    {
        get => Current.Desktop?.Read() ?? Current._own;
        set => Current.Write(value);
    }

    internal (Func<string> Read, Action<string> Write)? Desktop { get; set; }

    private void Write(string text)
    {
        _own = text;
        Desktop?.Write(text);
    }
}
