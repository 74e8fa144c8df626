using Waystone.Engine.Graphics;

namespace Waystone.Engine.Platform.OpenGl;

/// <param name="ComparesDepth">The shader asks whether a depth is nearer than the stored one, and the filter blends the answers.</param>
/// <param name="SkippedLevels">Of an image with mipmaps, the largest levels that are not read; the smallest level is always read.</param>
internal readonly record struct GlSampling(
    TextureFilter Filter, TextureWrap Wrap, int Anisotropy, bool ComparesDepth, int SkippedLevels = 0);
