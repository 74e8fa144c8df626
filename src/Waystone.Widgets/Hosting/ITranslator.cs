namespace Waystone.Widgets.Hosting;

public interface ITranslator
{
    /// <summary>The switch that labels follow unless they have a setting of their own.</summary>
    bool TranslatesByDefault { get; }

    string Translate(string text);
}
