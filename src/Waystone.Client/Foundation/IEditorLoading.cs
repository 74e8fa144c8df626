namespace Waystone.Client.Foundation;

/// <summary>How the editor loads assets.</summary>
public interface IEditorLoading
{
    /// <summary>Whether assets come from the game's folders rather than from archives, which makes the check of letter case moot.</summary>
    bool LoadsFromFolders { get; }
}
