/*
 * Lets a script build a texture window and reads vertex counts back, to check that meshFilter can
 * be both read and replaced from script.
 */
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering.MaterialEffects;

/// <summary>The texture window as the scripts see it.</summary>
public sealed class TextureWindowScriptTests
{
    [Fact]
    public void A_script_reaches_the_grid_s_mesh_through_the_mesh_filter_and_a_new_one_takes_the_next_grid()
    {
        using var game = TestGame.Start("""
            function main()
                window = SceneObject("window"):AddComponent(MeshRenderer).Owner:AddComponent(CMeshFilterUVOffset)
                other = SceneObject("other"):AddComponent(MeshRenderer)
            end
            """);
        Assert.Equal(4, game.Read<int>("window.meshFilter.Mesh.VertexCount"));

        game.Run("window.meshFilter = other window.meshSegment = 2 window:SetUV(Vector2(0, 0), Vector2(1, 1))");

        // Two segments a side make 3 × 3 = 9 vertices, now on the other renderer's mesh; the
        // default grid above has 2 × 2 = 4.
        Assert.Equal(9, game.Read<int>("other.Mesh.VertexCount"));
        game.Log.ThrowOnErrors();
    }
}
