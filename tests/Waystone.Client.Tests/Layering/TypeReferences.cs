/*
 * Walks an assembly's metadata tables and IL without loading it for execution. Of visits each type
 * definition, nested ones included; NamedBy gathers handles from its declaration and members, and
 * InMethod goes on into signatures, locals and instructions. The different kinds of token meet in
 * Named, which resolves them to definitions in this assembly and yields nothing for a type of
 * another. The PEReader must stay open throughout, because the metadata and the method bodies are
 * read from its image.
 */
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Waystone.Client.Tests.Layering;

/// <summary>
/// Which types of an assembly each of its types names, read from the compiled metadata: base types, interfaces, the signatures of
/// fields, methods and properties, locals, constraints, attributes and every type, method or field that the code uses. A nested type,
/// compiler-made closures included, counts as part of the type that holds it.
/// </summary>
internal sealed class TypeReferences
{
    /// <summary>
    /// How each opcode's operand is laid out, keyed by the opcode's value as reflection gives it, a
    /// signed short.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes).GetFields()
        .Select(field => (OpCode)field.GetValue(null)!).ToDictionary(code => code.Value, code => code.OperandType);

    private readonly MetadataReader _reader;
    private readonly SignatureCollector _signatures = new();

    private TypeReferences(MetadataReader reader) => _reader = reader;

    /// <summary>For each outermost type, by full name, the outermost types of the same assembly that it names, itself left out.</summary>
    public static Dictionary<string, SortedSet<string>> Of(string assemblyPath)
    {
        using var file = File.OpenRead(assemblyPath);
        using var image = new PEReader(file);
        var references = new TypeReferences(image.GetMetadataReader());
        var named = new Dictionary<string, SortedSet<string>>();
        foreach (var handle in references._reader.TypeDefinitions)
        {
            var owner = references.FullName(references.Outermost(handle));
            // The set is made even when the type names nothing, so the keys list every outermost
            // type; the test that each type has a layer relies on that. Nested types add to their
            // outer type's set.
            var set = named.TryGetValue(owner, out var existing) ? existing : named[owner] = [];
            foreach (var target in references.NamedBy(handle, image))
            {
                var name = references.FullName(references.Outermost(target));
                if (name != owner)
                {
                    set.Add(name);
                }
            }
        }
        return named;
    }

    private List<TypeDefinitionHandle> NamedBy(TypeDefinitionHandle handle, PEReader image)
    {
        var type = _reader.GetTypeDefinition(handle);
        var found = new List<TypeDefinitionHandle>();
        Add(found, type.BaseType);
        found.AddRange(type.GetInterfaceImplementations().SelectMany(i => Named(_reader.GetInterfaceImplementation(i).Interface)));
        found.AddRange(Constraints(type.GetGenericParameters()));
        found.AddRange(Attributes(type.GetCustomAttributes()));
        foreach (var fieldHandle in type.GetFields())
        {
            var field = _reader.GetFieldDefinition(fieldHandle);
            found.AddRange(field.DecodeSignature(_signatures, _reader));
            found.AddRange(Attributes(field.GetCustomAttributes()));
        }
        // Only the property's own type is taken here. The parameters of an indexer come in with
        // its accessors, which are among the methods below.
        foreach (var propertyHandle in type.GetProperties())
        {
            var property = _reader.GetPropertyDefinition(propertyHandle);
            found.AddRange(property.DecodeSignature(_signatures, _reader).ReturnType);
            found.AddRange(Attributes(property.GetCustomAttributes()));
        }
        foreach (var eventHandle in type.GetEvents())
        {
            Add(found, _reader.GetEventDefinition(eventHandle).Type);
        }
        foreach (var methodHandle in type.GetMethods())
        {
            found.AddRange(InMethod(_reader.GetMethodDefinition(methodHandle), image));
        }
        return found;
    }

    private List<TypeDefinitionHandle> InMethod(MethodDefinition method, PEReader image)
    {
        var signature = method.DecodeSignature(_signatures, null);
        var found = signature.ParameterTypes.SelectMany(parameter => parameter).Concat(signature.ReturnType).ToList();
        found.AddRange(Constraints(method.GetGenericParameters()));
        found.AddRange(Attributes(method.GetCustomAttributes()));
        // Abstract, interface and extern methods have no body, which the zero address marks.
        if (method.RelativeVirtualAddress == 0)
        {
            return found;
        }
        var body = image.GetMethodBody(method.RelativeVirtualAddress);
        // A body without locals has a nil signature, which cannot be decoded.
        if (!body.LocalSignature.IsNil)
        {
            var locals = _reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(_signatures, null);
            found.AddRange(locals.SelectMany(local => local));
        }
        var il = body.GetILReader();
        // Each call must consume exactly one instruction. A wrong operand size would make the
        // bytes after it be read as opcodes.
        while (il.RemainingBytes > 0)
        {
            found.AddRange(InInstruction(ref il));
        }
        return found;
    }

    /// <summary>
    /// The reader is a struct, so it is passed by reference; otherwise its position would not
    /// advance for the caller.
    /// </summary>
    private IEnumerable<TypeDefinitionHandle> InInstruction(ref BlobReader il)
    {
        var value = (short)il.ReadByte();
        if (value == 0xFE)
        {
            // Two-byte opcodes start with 0xFE. For ceq, the bytes FE 01 become 0xFE01, which
            // wraps to -511 as a short, the key that the table holds.
            value = unchecked((short)(0xFE00 | il.ReadByte()));
        }
        switch (Operands[value])
        {
            case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                return Named(MetadataTokens.EntityHandle(il.ReadInt32()));
            // A switch holds a count and then a four-byte offset for each target. With three
            // targets, the count is read and 12 more bytes are skipped.
            case OperandType.InlineSwitch:
                var targets = il.ReadInt32();
                il.Offset += 4 * targets;
                return [];
            default:
                il.Offset += OperandSize(Operands[value]);
                return [];
        }
    }

    /// <summary>
    /// Four bytes is the rule for the rest, such as long branches, string tokens and ShortInlineR,
    /// a four-byte float despite its name. Switches never get here, as their size varies.
    /// </summary>
    private static int OperandSize(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    /// <summary>
    /// Resolves a token to the types it stands for. A field or method defined here counts as its
    /// declaring type; a reference to another assembly's type falls to the default and yields
    /// nothing.
    /// </summary>
    private IEnumerable<TypeDefinitionHandle> Named(EntityHandle handle)
    {
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                return [(TypeDefinitionHandle)handle];
            case HandleKind.TypeSpecification:
                return _reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(_signatures, null);
            case HandleKind.FieldDefinition:
                return [_reader.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType()];
            case HandleKind.MethodDefinition:
                return [_reader.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType()];
            case HandleKind.MemberReference:
                var member = _reader.GetMemberReference((MemberReferenceHandle)handle);
                var inSignature = member.GetKind() == MemberReferenceKind.Method
                    ? member.DecodeMethodSignature(_signatures, null).ParameterTypes.SelectMany(p => p)
                    : member.DecodeFieldSignature(_signatures, null);
                // A member of a generic instantiation has a type specification as its parent, so
                // the recursion yields both the generic type and its arguments.
                return Named(member.Parent).Concat(inSignature);
            case HandleKind.MethodSpecification:
                var specification = _reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                // A call of Services.Get with IHostViews as its type argument names both Services
                // and IHostViews.
                return Named(specification.Method).Concat(specification.DecodeSignature(_signatures, null).SelectMany(t => t));
            default:
                return [];
        }
    }

    /// <summary>
    /// A nil handle, such as the base type of an interface, refers to no row, so it is dropped
    /// before Named tries to resolve it.
    /// </summary>
    private void Add(List<TypeDefinitionHandle> found, EntityHandle handle)
    {
        if (!handle.IsNil)
        {
            found.AddRange(Named(handle));
        }
    }

    private IEnumerable<TypeDefinitionHandle> Constraints(GenericParameterHandleCollection parameters) =>
        parameters.SelectMany(p => _reader.GetGenericParameter(p).GetConstraints())
            .SelectMany(c => Named(_reader.GetGenericParameterConstraint(c).Type));

    /// <summary>
    /// An attribute is recorded by its constructor, whose declaring type is the attribute class.
    /// </summary>
    private IEnumerable<TypeDefinitionHandle> Attributes(CustomAttributeHandleCollection attributes) =>
        attributes.SelectMany(a => Named(_reader.GetCustomAttribute(a).Constructor));

    /// <summary>
    /// Climbs until a type has no declaring type, so a closure inside a nested class ends at the
    /// outermost class.
    /// </summary>
    private TypeDefinitionHandle Outermost(TypeDefinitionHandle handle)
    {
        var declaring = _reader.GetTypeDefinition(handle).GetDeclaringType();
        return declaring.IsNil ? handle : Outermost(declaring);
    }

    /// <summary>
    /// Nested types carry no namespace in metadata, so callers pass the result of Outermost;
    /// otherwise the name would match no layer.
    /// </summary>
    private string FullName(TypeDefinitionHandle handle)
    {
        var type = _reader.GetTypeDefinition(handle);
        var name = _reader.GetString(type.Name);
        return type.Namespace.IsNil ? name : _reader.GetString(type.Namespace) + "." + name;
    }
}
