using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Assets.Archives;

/// <summary>One stored template or asset.</summary>
/// <param name="Name">In lower case, with folders and an extension; unique in its archive.</param>
/// <param name="ObjectName">The name that the loaded object bears.</param>
/// <param name="Class">The object's class, as <see cref="ContentTypes"/> knows it.</param>
public sealed record ArchiveEntry(
    string Name, string ObjectName, string Class, EntryForm Form, IReadOnlyList<EntryLink> Links, ReadOnlyMemory<byte> Payload)
{
    /// <summary>Ends the name of a template whose children are the roots of a scene.</summary>
    public const string SceneExtension = ".scene";

    /// <summary>Makes the object, on any thread and without a running engine.</summary>
    /// <param name="origin">The file to name in complaints.</param>
    /// <exception cref="ContentException">The payload is no such object.</exception>
    public EngineObject Decode(IAssetSource assets, string origin)
    {
        var type = ContentTypes.Find(Class) ?? throw new ContentException($"{origin}: there is no class '{Class}'");
        if (Form == EntryForm.Json)
        {
            return JsonContent.Read(ContentNode.Parse(Payload.Span, origin, assets), type, ObjectName);
        }
        var codec = AssetCodec.ForClass(type) ?? throw new ContentException($"{origin}: a {Class} has no stored form");
        return codec.Read(Payload.Span, ObjectName, origin);
    }
}
