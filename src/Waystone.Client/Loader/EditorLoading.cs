namespace Waystone.Client.Loader;

/// <summary>The loader's mode in the editor.</summary>
internal sealed class EditorLoading : IEditorLoading
{
    public bool LoadsFromFolders => CLoaderManager.m_instance is { useEditorMode: true };
}
