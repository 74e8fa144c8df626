using Waystone.Engine.Graphics;

namespace Waystone.Engine.Platform.OpenGl;

/// <param name="ComparesDepth">The shader asks whether a depth is nearer than the stored one, and the filter blends the answers.</param>
internal readonly record struct GlSampling(TextureFilter Filter, TextureWrap Wrap, int Anisotropy, bool ComparesDepth);
