/*
 * Converts a JSON node to a value of a requested type. Read picks the route from the type: a fixed
 * form from the table, an enum, a number, a collection, an asset, a reference to an object or,
 * failing those, a record. Collections and records read their parts through ContentNode, which
 * leads back to Read, so nested values follow the same rules and each fault names its own place.
 * References are looked up from the node's Owner, so the objects they name must exist before the
 * read.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Waystone.Engine.Assets;

namespace Waystone.Engine.Scenes.Authoring;

/// <summary>Turns JSON into the value of an authored member. The member's type says how the JSON is meant.</summary>
internal static class ValueReader
{
    /// <summary>
    /// Only exact types match. The \"is var n\" in the Rect and Bounds entries always succeeds and
    /// merely names the array; Bounds passes its first three numbers as one vector and the last
    /// three as another. A char must be one UTF-16 unit, so a character that takes a surrogate pair
    /// is refused.
    /// </summary>
    private static readonly Dictionary<Type, Func<ContentNode, object>> Forms = new()
    {
        [typeof(string)] = node => node.Text,
        [typeof(bool)] = node => node.Kind is JsonValueKind.True or JsonValueKind.False
            ? node.Json.GetBoolean()
            : throw node.Fault("expected true or false"),
        [typeof(char)] = node => node.Text is [var only] ? only : throw node.Fault("expected one character"),
        [typeof(Vector2)] = node => new Vector2(Numbers(node, 2)),
        [typeof(Vector3)] = node => new Vector3(Numbers(node, 3)),
        [typeof(Vector4)] = node => new Vector4(Numbers(node, 4)),
        [typeof(Quaternion)] = node => ReadRotation(node),
        [typeof(Color)] = node => ReadColor(node),
        [typeof(ByteColor)] = node => (ByteColor)ReadColor(node),
        [typeof(Rect)] = node => Numbers(node, 4) is var n ? new Rect(n[0], n[1], n[2], n[3]) : default,
        [typeof(Bounds)] = node => Numbers(node, 6) is var n ? new Bounds(new Vector3(n), new Vector3(n.AsSpan(3))) : default,
        [typeof(LayerMask)] = node => ReadMask(node),
        [typeof(Curve)] = ReadCurve,
        [typeof(Gradient)] = node => new Gradient(node.Items.Select(ReadGradientKey)),
    };

    public static object? Read(ContentNode node, Type type)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        // Null suits classes and nullable values. For a plain int it goes on to ReadNumber, which
        // reports that a number was expected.
        if (node.Kind == JsonValueKind.Null && (underlying is not null || !type.IsValueType))
        {
            return null;
        }
        type = underlying ?? type;
        // The order matters: bool and char are primitives too and must meet their own forms before
        // ReadNumber, and an Asset is also an EngineObject, so its test has to come before the one
        // for references.
        return Forms.TryGetValue(type, out var form) ? form(node)
            : type.IsEnum ? ReadEnum(node, type)
            : type.IsPrimitive ? ReadNumber(node, type)
            : AuthoredMember.ItemTypeOf(type) is { } itemType ? ReadCollection(node, type, itemType)
            : type.IsAssignableTo(typeof(Asset)) ? ReadAsset(node, type)
            : type.IsAssignableTo(typeof(EngineObject)) ? ReadReference(node, type)
            : ReadRecord(node, type);
    }

    public static int ReadLayer(ContentNode node)
    {
        var layer = node.Kind == JsonValueKind.String ? Layers.NumberOf(node.Text) : node.Read<int>();
        // The cast turns a negative number into a huge one, -1 into 4294967295, so one comparison
        // rejects both ends of the range.
        return (uint)layer < Layers.Count ? layer : throw node.Fault($"there is no layer {node.Json.GetRawText()}");
    }

    /// <summary>The class that a "type" field names, which must be a <paramref name="expected"/>.</summary>
    public static Type ReadType(ContentNode name, Type expected) =>
        ContentTypes.Find(name.Text) is { } type && type.IsAssignableTo(expected)
            ? type
            : throw name.Fault($"there is no {expected.Name} class '{name.Text}'");

    /// <summary>
    /// A null from the source is passed on as an empty reference. An asset of the wrong type throws
    /// inside the try on purpose: the catch gives that fault, like the source's own, the place of
    /// the name.
    /// </summary>
    public static EngineObject? FindAsset(ContentNode name, Type type, bool asBasis = false)
    {
        var text = name.Text;
        try
        {
            var asset = asBasis ? name.Assets.FindBasis(text) : name.Assets.Find(text, type);
            return asset is null || type.IsInstanceOfType(asset) ? asset : throw new ContentException($"'{text}' is no {type.Name}");
        }
        catch (ContentException failure)
        {
            throw name.Fault(failure.Message, failure);
        }
    }

    private static object ReadNumber(ContentNode node, Type type)
    {
        if (node.Kind == JsonValueKind.Number)
        {
            if (type == typeof(float) || type == typeof(double))
            {
                return Convert.ChangeType(node.Json.GetDouble(), type, CultureInfo.InvariantCulture);
            }
            try
            {
                // Decimal holds every long and ulong exactly, where double would round the large
                // ones. For an int, 3.0 is accepted as 3 and 3.5 is refused; 300 for a byte
                // overflows in ChangeType and is reported as not fitting.
                if (node.Json.TryGetDecimal(out var number) && decimal.IsInteger(number))
                {
                    return Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
                }
            }
            catch (OverflowException failure)
            {
                throw node.Fault($"the number does not fit a {type.Name}", failure);
            }
            throw node.Fault("expected a whole number");
        }
        throw node.Fault("expected a number");
    }

    /// <summary>
    /// A number is taken as it is, without asking whether a member has that value, so combined
    /// flags can be written as one. Text is matched regardless of case, and Enum.TryParse also
    /// takes several names separated by commas.
    /// </summary>
    private static object ReadEnum(ContentNode node, Type type) =>
        node.Kind == JsonValueKind.Number ? Enum.ToObject(type, node.Read<long>())
        : Enum.TryParse(type, node.Text, ignoreCase: true, out var value) ? value
        : throw node.Fault($"expected one of {string.Join(", ", Enum.GetNames(type))}");

    /// <summary>
    /// Accepts just the lengths in counts: two numbers where 3 and 4 are allowed give \"expected 3
    /// or 4 numbers\". A bad item is reported at its own index, a wrong length at the list.
    /// </summary>
    private static float[] Numbers(ContentNode node, params ReadOnlySpan<int> counts)
    {
        float[] numbers = [.. node.Items.Select(item => item.Read<float>())];
        return counts.Contains(numbers.Length) ? numbers : throw node.Fault($"expected {string.Join(" or ", counts.ToArray())} numbers");
    }

    private static Quaternion ReadRotation(ContentNode node)
    {
        var numbers = Numbers(node, 3, 4);
        // Three numbers are angles and four are the quaternion itself, normalized so that
        // hand-written values need not have unit length: 0, 0, 1, 1 becomes about 0, 0, 0.707,
        // 0.707.
        return numbers.Length == 3 ? Quaternion.FromAngles(new Vector3(numbers)) : new Vector4(numbers).AsQuaternion().Normalized;
    }

    private static Color ReadColor(ContentNode node)
    {
        if (node.Kind == JsonValueKind.String)
        {
            return Color.TryParse(node.Text, out var color) ? color : throw node.Fault("expected \"#RRGGBB\" or \"#RRGGBBAA\"");
        }
        var channels = Numbers(node, 3, 4);
        // Without a fourth channel the alpha is 1.
        return new Color(channels[0], channels[1], channels[2], channels.Length == 4 ? channels[3] : 1);
    }

    /// <summary>
    /// A number is the mask itself, not a layer; a single layer has to be written as a list of one.
    /// An empty list gives LayerMask.None.
    /// </summary>
    private static LayerMask ReadMask(ContentNode node) =>
        node.Kind == JsonValueKind.Number
            ? node.Read<int>()
            : node.Items.Aggregate(LayerMask.None, (mask, layer) => mask | LayerMask.Of(ReadLayer(layer)));

    private static Curve ReadCurve(ContentNode node)
    {
        var keys = node.Items.Select(key => Numbers(key, 2, 4)).ToList();
        // All keys go in here, those with stated slopes too, so that the smooth slopes take every
        // neighbour into account. A negative result from AddSmooth means that the time is already
        // taken.
        var smooth = new Curve();
        foreach (var key in keys)
        {
            if (smooth.AddSmooth(key[0], key[1]) < 0)
            {
                throw node.Fault("two keys have the same time");
            }
        }
        // Stated slopes hold; the other keys keep the smooth ones.
        var stated = keys.Where(key => key.Length == 4).Select(key => new CurveKey(key[0], key[1], key[2], key[3]));
        // A stated key's time occurs twice in this list, so its own version must come ahead of the
        // smooth one: [[0, 0], [1, 1, 0, 0]] passes three entries, the stated key first.
        return new Curve([.. stated, .. smooth.Keys]);
    }

    private static (float, Color) ReadGradientKey(ContentNode key) =>
        key.Items.ToList() is [var time, var color] ? (time.Read<float>(), ReadColor(color)) : throw key.Fault("expected [time, colour]");

    private static object ReadCollection(ContentNode node, Type type, Type itemType)
    {
        if (type.IsAssignableTo(typeof(IDictionary)))
        {
            var map = (IDictionary)Activator.CreateInstance(type)!;
            foreach (var (name, value) in node.Fields)
            {
                // Assigning through the indexer lets the last of two fields with the same name
                // win, where Add would throw.
                map[name] = value.Read(itemType);
            }
            return map;
        }
        // A string in place of a list has two meanings: for texts it names a text asset, and for
        // arrays of primitives it is packed data. A List<float> therefore takes no packed form.
        var items = node.Kind != JsonValueKind.String ? ReadItems(node, itemType)
            : itemType == typeof(string) ? ReadLines(node)
            : type.IsArray && itemType.IsPrimitive ? ReadPacked(node, itemType)
            : throw node.Fault("expected a list");
        // The brackets make the array a single constructor argument; passed bare, a string[] would
        // be taken as the argument list itself.
        return type.IsArray ? items : Activator.CreateInstance(type, [items])!;
    }

    private static Array ReadItems(ContentNode node, Type itemType)
    {
        var nodes = node.Items.ToList();
        // Created with the exact item type, since the array may be assigned to the member
        // directly.
        var items = Array.CreateInstance(itemType, nodes.Count);
        for (var i = 0; i < nodes.Count; i++)
        {
            items.SetValue(nodes[i].Read(itemType), i);
        }
        return items;
    }

    /// <summary>
    /// A list of texts may be given as the name of a text asset with one on each line, such as the bones of a model's mesh.
    /// </summary>
    private static string[] ReadLines(ContentNode name) =>
        name.Read<TextAsset>()?.Text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries) ?? [];

    /// <summary>Long arrays of numbers that a tool wrote: their little-endian bytes in Base64.</summary>
    private static Array ReadPacked(ContentNode node, Type itemType)
    {
        // Buffer.ByteLength gives the size in memory, 1 for bool and 2 for char, which marshalling
        // sizes would not. Twelve bytes make 3 floats; ten leave a remainder and are refused.
        var itemSize = Buffer.ByteLength(Array.CreateInstance(itemType, 1));
        if (!node.Json.TryGetBytesFromBase64(out var bytes) || bytes.Length % itemSize != 0)
        {
            throw node.Fault($"expected a list, or whole {itemType.Name} values in Base64");
        }
        var items = Array.CreateInstance(itemType, bytes.Length / itemSize);
        // Offsets and length count bytes here, not items.
        Buffer.BlockCopy(bytes, 0, items, 0, bytes.Length);
        return items;
    }

    private static EngineObject? ReadAsset(ContentNode node, Type type)
    {
        if (node.Kind == JsonValueKind.String)
        {
            return FindAsset(node, type);
        }
        var asset = (Asset)ReadRecord(node, type);
        // Only an asset written in place is handed over for release; one found by name came from
        // the source.
        node.Assets.Adopt(asset);
        return asset;
    }

    /// <summary>
    /// An object node names a template by \"asset\", which may come back null and leave the
    /// reference empty. A text has to lead to an existing object, as a path from the owner or,
    /// after '#', as a name; without an owner nothing is found and it is a fault.
    /// </summary>
    private static EngineObject? ReadReference(ContentNode node, Type type)
    {
        SceneObject? target;
        if (node.Kind == JsonValueKind.Object)
        {
            var name = node["asset"] ?? throw node.Fault("expected a path to an object, or { \"asset\": name }");
            target = (SceneObject?)FindAsset(name, typeof(SceneObject));
        }
        else
        {
            var start = node.Owner?.Transform;
            var found = node.Text is ['#', .. var name] ? FindNearest(start, name) : start?.Find(node.Text);
            target = found?.Owner ?? throw node.Fault($"there is no object '{node.Text}'");
        }
        // A member typed as a component gets that component of the object found, so content always
        // points at objects.
        return target is null || type.IsInstanceOfType(target)
            ? target
            : target.GetComponent(type) ?? throw node.Fault($"'{target.Name}' has no {type.Name}");
    }

    /// <summary>
    /// Searches the start's own subtree, then its parent's, and so on up to the root, so the match
    /// in the smallest enclosing subtree wins.
    /// </summary>
    private static Transform? FindNearest(Transform? start, string name) =>
        start is null ? null : start.FindInTree(name) ?? FindNearest(start.Parent, name);

    public static object ReadRecord(ContentNode node, Type type)
    {
        if (node.Kind == JsonValueKind.Object && node["type"] is { } name)
        {
            // The named class must be assignable to the declared one, which lets a member of a
            // base type hold a derived record.
            type = ReadType(name, type);
        }
        // Structs are exempt from the constructor test, because reflection finds none on a struct
        // that declares none, though it can still be created.
        if (type.IsAbstract || (!type.IsValueType && type.GetConstructor([]) is null))
        {
            throw node.Fault($"a {type.Name} cannot be written in place");
        }
        // Held as object, so a struct stays in one box that Read or Fill changes and that is then
        // returned.
        var record = Activator.CreateInstance(type)!;
        if (record is IReadsContent reader)
        {
            reader.Read(node);
        }
        else
        {
            node.Fill(record);
        }
        return record;
    }
}
