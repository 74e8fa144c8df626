using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Effects.Parts;

/// <summary>An object that an effect switches on once it has run for longer than <see cref="deltaTime"/> seconds.</summary>
[Authored]
public sealed class ActiveGO
{
    public SceneObject? go;
    public float deltaTime;
}
