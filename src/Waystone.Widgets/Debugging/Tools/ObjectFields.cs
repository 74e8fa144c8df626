using System.Collections;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;

namespace Waystone.Widgets.Debugging.Tools;

/// <summary>
/// The rows that the hierarchy inspector shows for one object: its own state, then each component with its fields as text.
/// Each type's fields are read through getters compiled when the type is first shown, which box no value that formats itself
/// into text; a row whose value reads as it did at the last reading keeps its text, so rereading an unchanged object makes no
/// new text for its fields.
/// </summary>
internal sealed class ObjectFields
{
    private const int LongestValue = 120;
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<Type, FieldReader[]> _readersByType = [];
    private readonly ValueText _value = new();

    // Each row and where it was read from, now and at the last reading.
    private List<(string Text, bool IsHeading)> _rows = [];
    private List<(string Text, bool IsHeading)> _rowsBefore = [];
    private List<(object? Owner, FieldReader? Reader)> _sources = [];
    private List<(object? Owner, FieldReader? Reader)> _sourcesBefore = [];

    public IReadOnlyList<(string Text, bool IsHeading)> Rows => _rows;

    public void Clear()
    {
        _rows.Clear();
        _sources.Clear();
    }

    public void Read(SceneObject target)
    {
        (_rows, _rowsBefore, _sources, _sourcesBefore) = (_rowsBefore, _rows, _sourcesBefore, _sources);
        Clear();
        var invariant = CultureInfo.InvariantCulture;
        var transform = target.Transform;
        Add((target.Name, true));
        Add((string.Format(invariant, "active {0}, layer {1}, tag \"{2}\", {3} children", target.Active, target.Layer, target.Tag,
            transform.ChildCount), false));
        Add((string.Format(invariant, "position {0}, rotation {1}, scale {2}", transform.LocalPosition,
            transform.LocalAngles, transform.LocalScale), false));
        foreach (var component in target.Components)
        {
            // The placement is in the lines above.
            if (component is Transform)
            {
                continue;
            }
            var type = component.GetType();
            Add((component.Enabled ? type.Name : type.Name + " (off)", true));
            foreach (var reader in ReadersOf(type))
            {
                var row = _rows.Count;
                var before = row < _sourcesBefore.Count && _sourcesBefore[row] == (component, reader) ? _rowsBefore[row].Text : null;
                _rows.Add((reader.Read(component, _value, before), false));
                _sources.Add((component, reader));
            }
        }
    }

    private void Add((string Text, bool IsHeading) row)
    {
        _rows.Add(row);
        _sources.Add((null, null));
    }

    // A component's own fields and those of its bases, down to the engine's component, which every one shares.
    private FieldReader[] ReadersOf(Type type)
    {
        if (_readersByType.TryGetValue(type, out var known))
        {
            return known;
        }
        var readers = new List<FieldReader>();
        for (var level = type; level is not null && level != typeof(Component); level = level.BaseType)
        {
            readers.AddRange(level.GetFields(InstanceFields).Where(field => !typeof(Delegate).IsAssignableFrom(field.FieldType)).Select(FieldReader.For));
        }
        return _readersByType[type] = [.. readers];
    }

    /// <summary>Reads one field of a type and writes its value as text.</summary>
    private abstract class FieldReader(FieldInfo field)
    {
        // An automatic property's field is shown under the property's name.
        private readonly string _start = "  " + (field.Name is ['<', .. var rest] && rest.IndexOf('>') is var end and > 0 ? rest[..end] : field.Name) + " = ";

        public static FieldReader For(FieldInfo field)
        {
            var type = field.FieldType;
            var kind = !type.IsValueType || type.IsByRefLike ? null
                : type.IsAssignableTo(typeof(ISpanFormattable)) ? typeof(SpanFormattableReader<>)
                : type.IsAssignableTo(typeof(IFormattable)) ? typeof(FormattableReader<>)
                : null;
            return kind is null ? new ObjectReader(field) : (FieldReader)Activator.CreateInstance(kind.MakeGenericType(type), field)!;
        }

        /// <summary>The row's text; <paramref name="before"/>, the text of the last reading, when the value reads the same.</summary>
        public string Read(object owner, ValueText value, string? before)
        {
            value.Clear();
            try
            {
                Write(owner, value);
            }
            catch (Exception failure) when (failure is not OutOfMemoryException)
            {
                // A value whose own text fails is shown as such, and the rest of the object still is.
                value.Clear();
                value.Append("(" + failure.GetType().Name + ")");
            }
            return value.Row(_start, LongestValue, before);
        }

        protected abstract void Write(object owner, ValueText value);

        protected static Func<object, T> Getter<T>(FieldInfo field)
        {
            var owner = Expression.Parameter(typeof(object), "owner");
            Expression read = Expression.Field(Expression.Convert(owner, field.DeclaringType!), field);
            return Expression.Lambda<Func<object, T>>(read.Type == typeof(T) ? read : Expression.Convert(read, typeof(T)), owner).Compile();
        }
    }

    private sealed class SpanFormattableReader<T>(FieldInfo field) : FieldReader(field)
        where T : ISpanFormattable
    {
        private readonly Func<object, T> _get = Getter<T>(field);

        protected override void Write(object owner, ValueText value) => value.Append(_get(owner));
    }

    private sealed class FormattableReader<T>(FieldInfo field) : FieldReader(field)
        where T : IFormattable
    {
        private readonly Func<object, T> _get = Getter<T>(field);

        protected override void Write(object owner, ValueText value) => value.Append(_get(owner).ToString(null, CultureInfo.InvariantCulture));
    }

    /// <summary>A reference, or a value that cannot format itself, which is boxed to be shown.</summary>
    private sealed class ObjectReader(FieldInfo field) : FieldReader(field)
    {
        private readonly Func<object, object?> _get = field.FieldType.IsPointer ? owner => null : Getter<object?>(field);

        protected override void Write(object owner, ValueText value)
        {
            switch (_get(owner))
            {
                case null:
                    value.Append("null");
                    break;
                case string text:
                    value.Append("\"");
                    value.Append(text);
                    value.Append("\"");
                    break;
                case EngineObject engineObject:
                    value.Append(engineObject.IsDestroyed ? "(destroyed)" : engineObject.ToString());
                    break;
                case IFormattable formattable:
                    value.Append(formattable.ToString(null, CultureInfo.InvariantCulture));
                    break;
                case ICollection collection:
                    value.Append(collection.GetType().Name);
                    value.Append(" [");
                    value.Append(collection.Count);
                    value.Append("]");
                    break;
                case var other:
                    value.Append(other.ToString() ?? "");
                    break;
            }
        }
    }

    /// <summary>A value's text as it is written, in a buffer that is kept from row to row.</summary>
    private sealed class ValueText
    {
        private const string Cut = " …";

        private char[] _chars = new char[256];
        private int _length;

        public void Clear() => _length = 0;

        public void Append(string? text) => Append(text.AsSpan());

        public void Append<T>(T value)
            where T : ISpanFormattable
        {
            int written;
            while (!value.TryFormat(_chars.AsSpan(_length), out written, default, CultureInfo.InvariantCulture))
            {
                Array.Resize(ref _chars, _chars.Length * 2);
            }
            _length += written;
        }

        /// <summary>The start and the value, on one line and at most so long; the earlier text when it is that already.</summary>
        public string Row(string start, int longest, string? before)
        {
            var value = _chars.AsSpan(0, _length);
            var line = value.IndexOfAny('\r', '\n');
            var kept = line >= 0 ? value[..line] : value;
            var cut = line >= 0 || kept.Length > longest;
            kept = kept[..Math.Min(kept.Length, longest)];
            var length = start.Length + kept.Length + (cut ? Cut.Length : 0);
            if (before is not null && before.Length == length && before.AsSpan(start.Length, kept.Length).SequenceEqual(kept)
                && before.StartsWith(start, StringComparison.Ordinal) && (!cut || before.EndsWith(Cut, StringComparison.Ordinal)))
            {
                return before;
            }
            return string.Concat(start, kept, cut ? Cut : "");
        }

        private void Append(ReadOnlySpan<char> text)
        {
            if (_length + text.Length > _chars.Length)
            {
                Array.Resize(ref _chars, Math.Max(_length + text.Length, _chars.Length * 2));
            }
            text.CopyTo(_chars.AsSpan(_length));
            _length += text.Length;
        }
    }
}
