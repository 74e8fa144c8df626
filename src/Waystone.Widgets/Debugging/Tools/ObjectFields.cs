using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Waystone.Widgets.Debugging.Tools;

/// <summary>
/// The rows that the hierarchy inspector shows for one object: its own state, then each component with its fields as text.
/// Reading them reflects, so the inspector reads them when an object is chosen and now and then after, never every frame.
/// </summary>
internal sealed class ObjectFields
{
    private const int LongestValue = 120;
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<Type, FieldInfo[]> _fieldsByType = [];

    private readonly List<(string Text, bool IsHeading)> _rows = [];

    public IReadOnlyList<(string Text, bool IsHeading)> Rows => _rows;

    public void Clear() => _rows.Clear();

    public void Read(SceneObject target)
    {
        _rows.Clear();
        var invariant = CultureInfo.InvariantCulture;
        var transform = target.Transform;
        _rows.Add((target.Name, true));
        _rows.Add((string.Format(invariant, "active {0}, layer {1}, tag \"{2}\", {3} children", target.Active, target.Layer, target.Tag,
            transform.ChildCount), false));
        _rows.Add((string.Format(invariant, "position {0}, rotation {1}, scale {2}", transform.LocalPosition,
            transform.LocalAngles, transform.LocalScale), false));
        foreach (var component in target.Components)
        {
            // The placement is in the lines above.
            if (component is Transform)
            {
                continue;
            }
            var type = component.GetType();
            _rows.Add((component.Enabled ? type.Name : type.Name + " (off)", true));
            foreach (var field in FieldsOf(type))
            {
                _rows.Add(("  " + NameOf(field) + " = " + ValueText(field, component), false));
            }
        }
    }

    // A component's own fields and those of its bases, down to the engine's component, which every one shares.
    private FieldInfo[] FieldsOf(Type type)
    {
        if (_fieldsByType.TryGetValue(type, out var known))
        {
            return known;
        }
        var fields = new List<FieldInfo>();
        for (var level = type; level is not null && level != typeof(Component); level = level.BaseType)
        {
            fields.AddRange(level.GetFields(InstanceFields).Where(field => !typeof(Delegate).IsAssignableFrom(field.FieldType)));
        }
        return _fieldsByType[type] = [.. fields];
    }

    // An automatic property's field is shown under the property's name.
    private static string NameOf(FieldInfo field) =>
        field.Name is ['<', .. var rest] && rest.IndexOf('>') is var end and > 0 ? rest[..end] : field.Name;

    private static string ValueText(FieldInfo field, object owner)
    {
        string text;
        try
        {
            text = field.GetValue(owner) switch
            {
                null => "null",
                string value => "\"" + value + "\"",
                EngineObject value => value.IsDestroyed ? "(destroyed)" : value.ToString(),
                IFormattable value => value.ToString(null, CultureInfo.InvariantCulture),
                ICollection value => value.GetType().Name + " [" + value.Count.ToString(CultureInfo.InvariantCulture) + "]",
                var value => value.ToString() ?? "",
            };
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            // A value whose own text fails is shown as such, and the rest of the object still is.
            text = "(" + failure.GetType().Name + ")";
        }
        var line = text.AsSpan().IndexOfAny('\r', '\n');
        text = line >= 0 ? text[..line] + " …" : text;
        return text.Length > LongestValue ? text[..LongestValue] + " …" : text;
    }
}
