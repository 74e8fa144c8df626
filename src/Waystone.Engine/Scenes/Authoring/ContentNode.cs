using System.Reflection;
using System.Text.Json;
using Waystone.Engine.Files;

namespace Waystone.Engine.Scenes.Authoring;

/// <summary>A value in a JSON content file that knows its place, so that every complaint can name it.</summary>
/// <param name="Owner">The object that paths to other objects start from; null outside an object tree.</param>
public readonly record struct ContentNode(JsonElement Json, string File, string Place, IAssetSource Assets, SceneObject? Owner = null)
{
    /// <summary>How deep JSON may nest. Each generation of objects takes two levels.</summary>
    public const int MaxDepth = 600;

    private static readonly JsonDocumentOptions Lenient = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = MaxDepth,
    };

    public JsonValueKind Kind => Json.ValueKind;

    public string Text => Expect(JsonValueKind.String, "a text").GetString()!;

    public IEnumerable<ContentNode> Items
    {
        get
        {
            var list = this;
            return Expect(JsonValueKind.Array, "a list").EnumerateArray()
                .Select((item, index) => list with { Json = item, Place = $"{list.Place}[{index}]" });
        }
    }

    public IEnumerable<(string Name, ContentNode Value)> Fields
    {
        get
        {
            var map = this;
            return Expect(JsonValueKind.Object, "an object").EnumerateObject()
                .Select(pair => (pair.Name, map.Child(pair.Name, pair.Value)));
        }
    }

    /// <summary>The field of that name, if there is one.</summary>
    public ContentNode? this[string name] =>
        Expect(JsonValueKind.Object, "an object").TryGetProperty(name, out var value) ? Child(name, value) : null;

    /// <summary>Parses a file. Comments and trailing commas are allowed.</summary>
    public static ContentNode Parse(ReadOnlySpan<byte> utf8, string file, IAssetSource assets)
    {
        try
        {
            return new ContentNode(JsonElement.Parse(Utf8Text.WithoutMark(utf8), Lenient), file, "", assets);
        }
        catch (JsonException failure)
        {
            throw new ContentException($"{file}, line {failure.LineNumber + 1}: not valid JSON", failure);
        }
    }

    public T? Read<T>() => (T?)Read(typeof(T));

    public object? Read(Type type) => ValueReader.Read(this, type);

    /// <summary>Sets the authored members of <paramref name="target"/> from this object's fields; any other field is an error.</summary>
    /// <param name="readElsewhere">Fields to pass over, besides "type".</param>
    public void Fill(object target, params ReadOnlySpan<string> readElsewhere)
    {
        var members = AuthoredMember.Of(target.GetType());
        foreach (var (name, value) in Fields)
        {
            if (name != "type" && !readElsewhere.Contains(name) && !Array.Exists(members, member => member.Name == name))
            {
                throw value.Fault($"{target.GetType().Name} has no such field");
            }
        }
        foreach (var member in members)
        {
            if (member.Name != "type" && !readElsewhere.Contains(member.Name) && this[member.Name] is { } value)
            {
                value.SetOn(target, member);
            }
        }
    }

    /// <summary>The exception to throw for something wrong with this value.</summary>
    public ContentException Fault(string problem, Exception? cause = null) =>
        new(Place.Length == 0 ? $"{File}: {problem}" : $"{File}, {Place}: {problem}", cause) { Value = (Place, problem) };

    private void SetOn(object target, AuthoredMember member)
    {
        try
        {
            member.Set(target, Read(member.Type));
        }
        catch (TargetInvocationException refusal)
        {
            throw Fault(refusal.InnerException!.Message, refusal.InnerException);
        }
    }

    private ContentNode Child(string name, JsonElement value) =>
        this with { Json = value, Place = Place.Length == 0 ? name : $"{Place}.{name}" };

    private JsonElement Expect(JsonValueKind kind, string description) => Kind == kind ? Json : throw Fault($"expected {description}");
}
