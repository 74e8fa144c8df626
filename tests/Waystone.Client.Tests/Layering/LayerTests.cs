/*
 * Holds the client to the order in ClientLayers with three checks: references in the compiled
 * assembly, constants in the source, and a layer for each type. The compiled references are read
 * once into a static table that two of the tests share.
 */
using Waystone.Client.StartUp;
using Waystone.Testing;

namespace Waystone.Client.Tests.Layering;

public sealed class LayerTests
{
    private static readonly Dictionary<string, SortedSet<string>> Named = TypeReferences.Of(typeof(GameClient).Assembly.Location);

    [Fact]
    public void No_type_of_the_client_names_a_type_of_a_layer_above_its_own()
    {
        // A type outside the table has layer -1: as a source it is skipped, and as a target it is
        // never above, so Layer gets valid indexes only.
        var upward = Named.Where(type => ClientLayers.Of(type.Key) >= 0)
            .SelectMany(type => type.Value.Where(other => ClientLayers.Of(other) > ClientLayers.Of(type.Key))
                .Select(other => $"{type.Key} ({Layer(type.Key)}) names {other} ({Layer(other)})"))
            .ToList();

        Assert.True(upward.Count == 0, string.Join('\n', upward.Prepend($"{upward.Count} references point upward:")));
    }

    [Fact]
    public void No_source_of_the_client_uses_a_constant_of_a_layer_above_its_own()
    {
        var upward = SourceConstants.UpwardUses(Repository.PathOf("src/Waystone.Client"));

        Assert.True(upward.Count == 0, string.Join('\n', upward.Prepend($"{upward.Count} constants are used below their layer:")));
    }

    [Fact]
    public void Every_type_of_the_client_is_in_a_layer()
    {
        // The prefix leaves out compiler-made types such as the module type, which have no
        // namespace.
        var outside = Named.Keys.Where(name => name.StartsWith("Waystone.", StringComparison.Ordinal) && ClientLayers.Of(name) < 0);

        Assert.Empty(outside);
    }

    private static string Layer(string type) => ClientLayers.BottomUp[ClientLayers.Of(type)].Name;
}
