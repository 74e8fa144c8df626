using Waystone.Engine.Graphics;

namespace Waystone.Widgets.Hosting;

public static class NamedAssetsExtensions
{
    /// <summary>The atlas or bitmap font that the keep-forever pool holds under a name, by itself or on its object.</summary>
    public static T? FindKept<T>(this INamedAssets assets, string name)
        where T : Component => assets.FindKept(name).OrNull() switch
        {
            SceneObject carrier => carrier.GetComponent<T>(),
            var kept => kept as T,
        };

    /// <summary>Loads an atlas or bitmap font and enters it in the keep-forever pool. A failed load gives no answer.</summary>
    public static void LoadAndKeep<T>(this INamedAssets assets, string name, bool atOnce, Action<T> answer)
        where T : Component => assets.LoadCarrier(name, atOnce, carrier =>
        {
            if (carrier.OrNull()?.GetComponent<T>() is { } loaded)
            {
                assets.Keep(name, loaded);
                // Of two loads that ran side by side the first is shared, so that their widgets batch.
                answer(assets.FindKept<T>(name) ?? loaded);
            }
        });

    /// <summary>The shader that <paramref name="name"/> asks for, the first time that it is due; null ever after.</summary>
    internal static Shader? LoadShaderOnce(this INamedAssets assets, string? name, ref bool loaded)
    {
        if (loaded || string.IsNullOrEmpty(name))
        {
            return null;
        }
        loaded = true;
        return assets.LoadShader(name);
    }
}
