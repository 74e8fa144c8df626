/*
 * Copies an object tree in two passes over one list of components, a component a step: the first
 * pass creates the copies, the second fills their authored members. The map from originals to
 * copies joins the passes; it holds scene objects as well as components, so that references inside
 * the tree can be pointed at the copies. Copy runs all steps at once, while a caller that spreads
 * the work repeats Step until IsDone and then takes Result. CopyMembers also works alone, without
 * a map.
 */
using System.Collections;

namespace Waystone.Engine.Scenes.Authoring;

/// <summary>Copies an object tree into a template, an object or a component a step, so that a large one can take several frames.</summary>
internal sealed class TreeCopier
{
    private readonly SceneObject _source;
    private readonly List<Component> _originals;
    private readonly Dictionary<EngineObject, EngineObject> _copies = [];
    private int _steps;

    public TreeCopier(SceneObject source)
    {
        _source = source;
        // Depth first, and each object's transform ahead of its other components.
        _originals = source.GetComponentsBelow<Component>(includeInactive: true);
    }

    public float Progress => _steps / (2f * _originals.Count);

    public bool IsDone => _steps == 2 * _originals.Count;

    /// <summary>
    /// The entry appears with the first step, but the tree is complete only once IsDone is true;
    /// asking before any step throws.
    /// </summary>
    public SceneObject Result => (SceneObject)_copies[_source];

    public static SceneObject Copy(SceneObject source)
    {
        var copier = new TreeCopier(source);
        while (!copier.IsDone)
        {
            copier.Step();
        }
        return copier.Result;
    }

    /// <summary>
    /// Copies authored members, with records and collections duplicated and the objects in <paramref name="copies"/> replaced.
    /// </summary>
    public static void CopyMembers(object from, object to, Dictionary<EngineObject, EngineObject>? copies)
    {
        foreach (var member in AuthoredMember.Of(from.GetType()))
        {
            member.Set(to, CopyValue(member.Get(from), copies));
        }
    }

    /// <summary>First makes every object and component, then fills the components, whose references can by then be redirected.</summary>
    public void Step()
    {
        // Checked on each step, because the source may be destroyed in the frames between two
        // steps.
        if (_source.IsDestroyed)
        {
            throw new InvalidOperationException($"{_source} was destroyed while it was being copied.");
        }
        // With 3 components, steps 0 to 2 create the copies and steps 3 to 5 visit the same
        // originals again to fill them.
        var original = _originals[_steps % _originals.Count];
        if (_steps++ < _originals.Count)
        {
            // A transform stands for its whole object, which has to exist before Attach can add
            // the other components; the order of the list ensures that.
            _copies[original] = original is Transform place
                ? CopyObject(place)
                : ((SceneObject)_copies[original.Owner]).Attach((Component)Activator.CreateInstance(original.GetType(), nonPublic: true)!);
        }
        else if (original is not Transform)
        {
            CopyMembers(original, _copies[original], _copies);
        }
    }

    private Transform CopyObject(Transform place)
    {
        var original = place.Owner;
        var copy = SceneObject.CreateTemplate(original.Name);
        (copy.Tag, copy.Layer, copy.Active) = (original.Tag, original.Layer, original.Active);
        copy.Transform.SetLocal(place.LocalPosition, place.LocalRotation, place.LocalScale);
        // The copied root gets no parent, even if the source has one. Any other parent is already
        // in the map, because the list runs depth first.
        copy.Transform.Link(original == _source ? null : (Transform)_copies[place.Parent!], null);
        _copies[original] = copy;
        return copy.Transform;
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject>? copies)
    {
        switch (value)
        {
            case null or string:
                return value;
            case EngineObject reference:
                // An object outside the copied tree, or any object when there is no map, stays
                // shared between original and copy.
                return copies?.GetValueOrDefault(reference) ?? reference;
            case Curve curve:
                return curve.Copy();
            case Array array:
                return RedirectItems((IList)array.Clone(), copies);
            case IList when AuthoredMember.ItemTypeOf(value.GetType()) is not null:
                return RedirectItems((IList)Activator.CreateInstance(value.GetType(), [value])!, copies);
            case IDictionary map when AuthoredMember.ItemTypeOf(value.GetType()) is not null:
                var mapCopy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry entry in map)
                {
                    mapCopy[entry.Key] = CopyValue(entry.Value, copies);
                }
                return mapCopy;
            case not IConvertible when AuthoredMember.IsRecord(value.GetType()):
                // Members that AuthoredMember.Of leaves out keep what the new instance starts
                // with. A struct stays boxed while its members are set, so the changes reach the
                // value returned.
                var record = Activator.CreateInstance(value.GetType(), nonPublic: true)!;
                CopyMembers(value, record, copies);
                return record;
            default:
                return value;
        }
    }

    private static IList RedirectItems(IList items, Dictionary<EngineObject, EngineObject>? copies)
    {
        // Plain values were already duplicated with the collection, so a float[] is passed over
        // without boxing each item; references and authored structs still need CopyValue one by
        // one.
        if (AuthoredMember.ItemTypeOf(items.GetType()) is { } itemType && (!itemType.IsValueType || AuthoredMember.IsRecord(itemType)))
        {
            for (var i = 0; i < items.Count; i++)
            {
                items[i] = CopyValue(items[i], copies);
            }
        }
        return items;
    }
}
