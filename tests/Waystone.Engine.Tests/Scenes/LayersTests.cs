/*
 * Checks that a layer's number is its index in the table given to Layers.Use, which is static and
 * stays set between calls.
 */
using Waystone.Engine.Scenes;

namespace Waystone.Engine.Tests.Scenes;

public sealed class LayersTests
{
    /// <summary>
    /// The first row puts Ground at index 2, where IgnoreRays belongs; the second stops before UI
    /// at 5.
    /// </summary>
    public static TheoryData<string[]> Refused => new()
    {
        { ["Default", "", "Ground", "", "", "UI"] },
        { ["Default", "", "IgnoreRays"] },
        { [.. Enumerable.Repeat("", 33)] },
    };

    [Fact]
    public void The_game_names_its_layers_and_the_engine_keeps_its_own()
    {
        Layers.Use(["Default", "", "IgnoreRays", "", "", "UI", "", "Ground"]);

        Assert.Equal((7, "Ground", -1), (Layers.NumberOf("Ground"), Layers.NameOf(7), Layers.NumberOf("Avatar")));
        Assert.Equal(LayerMask.Of(7) | LayerMask.Of(Layers.UI), LayerMask.Of("Ground", "UI"));
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_table_that_renames_an_engine_layer_or_has_too_many_is_refused_and_changes_nothing(string[] names)
    {
        Layers.Use(["Default", "", "IgnoreRays", "", "", "UI", "", "Ground"]);

        Assert.Throws<ArgumentException>(() => Layers.Use(names));
        // Ground was at 7 only in the accepted table, so this shows that table survived.
        Assert.Equal(7, Layers.NumberOf("Ground"));
    }
}
