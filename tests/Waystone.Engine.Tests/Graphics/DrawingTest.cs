using Waystone.Engine.Graphics;
using Waystone.Engine.Platform;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Graphics;

/// <summary>An engine that draws, and a camera at the origin that looks along +z at black.</summary>
public abstract class DrawingTest : IDisposable
{
    protected DrawingTest() => Camera = Stage.Camera();

    protected TestEngine Engine { get; } = new(options => options with { Display = DisplayMode.Offscreen });

    protected Camera Camera { get; }

    public void Dispose()
    {
        Engine.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A material for blits and cards whose fragments are the GLSL expression, which may read vUv and _MainTex.</summary>
    protected static Material Showing(string expression, string header = "") => new(Shader.Parse("Test", $$"""
        @property _MainTex texture white
        {{header}}
        varying vec2 vUv;
        @vertex
        void main() { vUv = aUv; gl_Position = clipPosition(); }
        @fragment
        void main() { fragColor = {{expression}}; }
        """));
}
