using Waystone.Engine.Assets;
using Waystone.Engine.Movies;

namespace Waystone.Client.Sound;

/// <summary>Plays the movies in the game's folder resources/movies.</summary>
[ScriptVisible]
public sealed class CMovieManager : Component
{
    private const string Folder = "movies/";
    private const string Extension = ".mp4";

    public static CMovieManager? g_instance
    {
        get => Managers.Existing<CMovieManager>();
        set => Managers.Replace(value);
    }

    public static CMovieManager getInstance() => Managers.OnMainCamera<CMovieManager>();

    /// <summary>Plays the file pName + ".mp4" full screen. The game stands still from the next frame until it is over.</summary>
    public void PlayMovie(string? pName)
    {
        // The name is looked up and never joined into a path, so it cannot leave the folder.
        if (Resources.FileOf(Folder + pName) is { } file && file.EndsWith(Extension, StringComparison.Ordinal))
        {
            MovieScreen.Play(file);
        }
        else
        {
            DB.LogError($"There is no movie {Folder}{pName}{Extension} among the resources.");
        }
    }
}
