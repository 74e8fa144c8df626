/*
 * Checks that start-up provides the service types that the client's code requests. The requests
 * are found without running that code: a call of a generic method refers to a row in the
 * assembly's MethodSpec table, and the rows for Services.Get yield their type arguments through
 * SignatureCollector. Registration must run first, since the check then reads static state by
 * reflection.
 */
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Waystone.Client.Foundation;
using Waystone.Client.StartUp;

namespace Waystone.Client.Tests.Layering;

public sealed class ServiceTests
{
    [Fact]
    public void The_start_up_registers_every_interface_that_the_client_asks_for()
    {
        LayerServices.Register();

        var asked = AskedFor(typeof(GameClient).Assembly);
        var missing = asked.Where(type => !IsRegistered(type)).Select(type => type.FullName).ToList();

        // Guards the scan itself: if it found nothing, the list of missing types would be empty
        // too and the next assertion would pass.
        Assert.Contains(typeof(IHostViews), asked);
        Assert.True(missing.Count == 0, string.Join('\n', missing.Prepend("Nothing provides these:")));
    }

    /// <summary>The type arguments of every use of <see cref="Services.Get{T}"/> in the compiled assembly.</summary>
    private static HashSet<Type> AskedFor(Assembly assembly)
    {
        using var file = File.OpenRead(assembly.Location);
        using var image = new PEReader(file);
        var reader = image.GetMetadataReader();
        var signatures = new SignatureCollector();
        var asked = new HashSet<Type>();
        // Metadata rows count from 1.
        for (var row = 1; row <= reader.GetTableRowCount(TableIndex.MethodSpec); row++)
        {
            var specification = reader.GetMethodSpecification(MetadataTokens.MethodSpecificationHandle(row));
            // A generic method of another assembly comes as a member reference, which cannot be
            // cast to a definition handle.
            if (specification.Method.Kind != HandleKind.MethodDefinition)
            {
                continue;
            }
            var method = reader.GetMethodDefinition((MethodDefinitionHandle)specification.Method);
            var owner = reader.GetTypeDefinition(method.GetDeclaringType());
            if (reader.GetString(method.Name) == nameof(Services.Get) && reader.GetString(owner.Name) == nameof(Services)
                && reader.GetString(owner.Namespace) == typeof(Services).Namespace)
            {
                foreach (var argument in specification.DecodeSignature(signatures, null).SelectMany(handles => handles))
                {
                    var definition = reader.GetTypeDefinition(argument);
                    asked.Add(assembly.GetType($"{reader.GetString(definition.Namespace)}.{reader.GetString(definition.Name)}", true)!);
                }
            }
        }
        return asked;
    }

    /// <summary>
    /// Each service type has its own closed Provider with its own static Current, null until
    /// something is registered. Both are found by name, so renaming either fails here at run time
    /// only.
    /// </summary>
    private static bool IsRegistered(Type service) =>
        typeof(Services).GetNestedType("Provider`1", BindingFlags.NonPublic)!.MakeGenericType(service)
            .GetField("Current")!.GetValue(null) is not null;
}
