using System.Collections.Concurrent;

namespace Waystone.Lua.Conversions;

/// <summary>How the values of one host type cross to the scripts and back. One is made for a type when it first crosses.</summary>
internal abstract class Conversion
{
    private static readonly ConcurrentDictionary<Type, Conversion> ByType = new();
    private static readonly ConcurrentDictionary<int, Conversion> ById = new();
    private static int _lastId;

    protected Conversion(Type type)
    {
        Type = type;
        Id = Interlocked.Increment(ref _lastId);
        ById[Id] = this;
    }

    public Type Type { get; }

    /// <summary>Marks the userdata that hold a value of this type.</summary>
    public int Id { get; }

    /// <summary>False when a value lies inside its userdata, which then needs no finalizer.</summary>
    public virtual bool IsHeldAsObject => true;

    public static Conversion For(Type type) => ByType.GetOrAdd(type, Create);

    /// <summary>The conversion of the plain value, such as a vector, at an index; null for anything else.</summary>
    public static unsafe Conversion? OfValueAt(LuaStack stack, int index)
    {
        var data = Userdata.At(stack.Handle, index);
        return data == null || data->Kind == Userdata.ObjectKind ? null : ById[data->Kind];
    }

    /// <summary>A <see cref="Fit"/>. Stricter than reading, which also turns numbers and texts into each other.</summary>
    public abstract int Match(LuaStack stack, int index);

    public abstract object? ReadBoxed(LuaStack stack, int index);

    public abstract void PushBoxed(LuaStack stack, object value);

    public abstract bool AreEqual(LuaStack stack, int first, int second);

    private static Conversion Create(Type type) => type switch
    {
        { IsEnum: true } => Make(typeof(EnumConversion<,>), type, type.GetEnumUnderlyingType()),
        _ when type == typeof(bool) => new BooleanConversion(),
        _ when type == typeof(char) => new CharacterConversion(),
        _ when type == typeof(float) || type == typeof(double) || type == typeof(decimal) => Make(typeof(RealConversion<>), type),
        { IsPrimitive: true } => Make(typeof(IntegerConversion<>), type),
        _ when Nullable.GetUnderlyingType(type) is { } value => Make(typeof(NullableConversion<>), value),
        { IsValueType: true } when type.GetMethod("op_Implicit", [typeof(string)]) is not null => Make(typeof(NameConversion<>), type),
        { IsValueType: true } => Make(typeof(StructConversion<>), type),
        _ when type == typeof(string) => new TextConversion(),
        _ when type == typeof(byte[]) => new BytesConversion(),
        _ when type == typeof(object) => new BoxedConversion(),
        _ when type.IsAssignableTo(typeof(Type)) => new ClassConversion(),
        _ when type.IsAssignableTo(typeof(LuaReference)) => Make(typeof(ScriptValueConversion<>), type),
        _ when type.IsSubclassOf(typeof(MulticastDelegate)) => Make(typeof(CallbackConversion<>), type),
        { IsSZArray: true } => Make(typeof(ArrayConversion<>), type.GetElementType()!),
        { GenericTypeArguments: [var item] } when typeof(List<>).MakeGenericType(item).IsAssignableTo(type) =>
            Make(typeof(ListConversion<,>), type, item),
        { GenericTypeArguments: [var key, var value] } when typeof(Dictionary<,>).MakeGenericType(key, value).IsAssignableTo(type) =>
            Make(typeof(MapConversion<,,>), type, key, value),
        _ => Make(typeof(ObjectConversion<>), type),
    };

    private static Conversion Make(Type definition, params Type[] arguments) =>
        (Conversion)Activator.CreateInstance(definition.MakeGenericType(arguments))!;
}
