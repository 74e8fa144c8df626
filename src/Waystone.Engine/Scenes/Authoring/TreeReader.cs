/*
 * Builds the tree in two phases, because a component's fields may refer to objects that come later
 * in the content. Build makes one object, from a template or empty, and Apply puts the content's
 * fields on it, calling Build again for children and itself, through ApplyEdits, for objects
 * inside the template. Components are created on the way but only queued with their JSON; Read
 * fills them once the whole tree stands. A reader serves a single call, since the queue belongs to
 * one tree.
 */
using System.Text.Json;

namespace Waystone.Engine.Scenes.Authoring;

/// <summary>Builds a template from a JSON object tree; docs/file-formats.md describes the form. Needs no running engine.</summary>
public sealed class TreeReader
{
    /// <summary>
    /// Components wait here in the order they were met and are filled in that order, so where two
    /// entries reach the same component, the later one has the last word.
    /// </summary>
    private readonly List<(Component Component, ContentNode Content)> _unfilled = [];

    private TreeReader()
    {
    }

    /// <param name="name">The root's name, unless the content gives one.</param>
    /// <exception cref="ContentException">The content is faulty.</exception>
    public static SceneObject Read(ContentNode content, string name)
    {
        var reader = new TreeReader();
        var root = reader.Build(content, name);
        // Only now does everything exist that a field can refer to.
        foreach (var (component, fields) in reader._unfilled)
        {
            // Such a component receives its whole entry, \"type\" included, and has to deal with
            // unknown fields itself; Fill would reject them.
            if (component is IReadsContent custom)
            {
                custom.Read(fields);
            }
            else
            {
                fields.Fill(component);
            }
        }
        return root;
    }

    /// <summary>
    /// The transform cannot be removed and is reported as if it were absent. When the named
    /// template could not be found there is nothing to remove, so a missing component passes
    /// without complaint, though its class name must still be valid.
    /// </summary>
    private static void RemoveComponent(ContentNode name, SceneObject target, bool lacksBasis)
    {
        var type = ValueReader.ReadType(name, typeof(Component));
        if (target.GetComponent(type) is { } component and not Transform)
        {
            target.Detach(component);
        }
        else if (!lacksBasis)
        {
            throw name.Fault($"the template has no {type.Name} to do without");
        }
    }

    private SceneObject Build(ContentNode content, string? name, Transform? parent = null)
    {
        // The basis is also null when the source lets a missing template pass; the object then
        // starts empty, and lacksBasis tells Apply to tolerate what relied on the template.
        var basis = content["template"] is { } template
            ? (SceneObject?)ValueReader.FindAsset(template, typeof(SceneObject), asBasis: true)
            : null;
        var built = basis?.CopyAsTemplate() ?? SceneObject.CreateTemplate("Object");
        // Children come with a null name and keep the template's, or \"Object\"; a \"name\" field
        // replaces either later, in Apply.
        built.Name = name ?? built.Name;
        built.Transform.Link(parent, null);
        // An object built on a template keeps the template's layer rather than taking its
        // parent's.
        if (content["layer"] is null && basis is null && parent is not null)
        {
            built.Layer = parent.Owner.Layer;
        }
        Apply(content, built, lacksBasis: basis is null && content["template"] is not null);
        return built;
    }

    private void Apply(ContentNode content, SceneObject target, bool lacksBasis = false)
    {
        // Ahead of the children, which start on their parent's layer.
        if (content["layer"] is { } layer)
        {
            target.SetTreeLayer(ValueReader.ReadLayer(layer));
        }
        // Runs before the components are added, wherever the field stands in the JSON, so a class
        // listed both here and under \"components\" ends up as a fresh component instead of the
        // template's.
        foreach (var unwanted in content["without"]?.Items ?? [])
        {
            RemoveComponent(unwanted, target, lacksBasis);
        }
        foreach (var (field, value) in content.Fields)
        {
            switch (field)
            {
                case "name":
                    target.Name = value.Text;
                    break;
                case "tag":
                    target.Tag = value.Text;
                    break;
                case "active":
                    target.Active = value.Read<bool>();
                    break;
                case "position":
                    target.Transform.LocalPosition = value.Read<Vector3>();
                    break;
                case "rotation":
                    target.Transform.LocalRotation = value.Read<Quaternion>();
                    break;
                case "scale":
                    target.Transform.LocalScale =
                        value.Kind == JsonValueKind.Number ? new Vector3(value.Read<float>()) : value.Read<Vector3>();
                    break;
                case "components":
                    AddComponents(value, target);
                    break;
                case "children":
                    foreach (var child in value.Items)
                    {
                        Build(child, null, target.Transform);
                    }
                    break;
                // Without a basis the guard fails and \"edits\" falls to the next case, which
                // ignores it; otherwise every path in it would be a fault.
                case "edits" when !lacksBasis:
                    ApplyEdits(value, target.Transform);
                    break;
                case "template" or "layer" or "without" or "edits":
                    break;
                default:
                    throw value.Fault("an object has no such field");
            }
        }
    }

    private void ApplyEdits(ContentNode edits, Transform root)
    {
        foreach (var (path, edit) in edits.Fields)
        {
            // The text is tried as a path from the root first, then as a name anywhere in the
            // tree.
            Apply(edit, (root.Find(path) ?? root.FindInTree(path))?.Owner ?? throw edit.Fault("the template has no such object"));
        }
    }

    /// <summary>An entry changes the template's component of its class where there is one, and adds a component otherwise.</summary>
    private void AddComponents(ContentNode entries, SceneObject target)
    {
        // A snapshot without the transform, taken before anything is added. If the template has
        // one component of a class and the content lists two, the first entry changes the existing
        // one and the second, finding it gone from the list, adds another.
        var inherited = target.Components[1..].ToArray().ToList();
        foreach (var entry in entries.Items)
        {
            var name = entry["type"] ?? throw entry.Fault("a component needs a \"type\"");
            var type = ValueReader.ReadType(name, typeof(Component));
            if (!ContentTypes.IsAddableComponent(type))
            {
                throw name.Fault($"a {type.Name} cannot be added");
            }
            // The class must match exactly; a component of a derived class is left alone.
            var component = inherited.Find(candidate => candidate.GetType() == type) ?? target.AddComponent(type);
            inherited.Remove(component);
            // Owner makes the paths in this entry start from the object that carries the
            // component.
            _unfilled.Add((component, entry with { Owner = target }));
        }
    }
}
