using Waystone.Engine.Graphics;

namespace Waystone.Widgets.Drawing;

/// <summary>What neighbouring widgets must share to be drawn by one call: a material or else a shader, and a texture.</summary>
internal readonly record struct BatchKey(Material? Material, Shader? Shader, Texture Texture);
