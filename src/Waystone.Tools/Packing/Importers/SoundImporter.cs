using System.Text.Json.Nodes;
using Waystone.Client.Sound;
using Waystone.Engine.Audio;
using Waystone.Engine.Scenes;

namespace Waystone.Tools.Packing.Importers;

/// <summary>A sound file is a template that plays it, and the clip itself for a description that builds its own.</summary>
internal sealed class SoundImporter : AssetImporter
{
    public override bool Accepts(ImportContext source) => source.Class == typeof(SoundClip);

    public override IReadOnlyList<Draft> Import(ImportContext source)
    {
        var clip = source.Coded(source.Name, typeof(SoundClip), source.Bytes);
        var mode = CSoundsManager.ModeOfFile(source.Name);
        var template = new JsonObject
        {
            ["components"] = new JsonArray(
                new JsonObject { ["type"] = nameof(SoundSource), [nameof(SoundSource.Clip)] = clip.Reference },
                new JsonObject { ["type"] = nameof(SoundPlayer), [nameof(SoundPlayer.playerMode)] = mode.ToString() }),
        };
        return [source.Json(source.Name, typeof(SceneObject), template), clip];
    }
}
