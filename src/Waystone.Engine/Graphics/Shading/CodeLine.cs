namespace Waystone.Engine.Graphics.Shading;

/// <summary>A line of GLSL, its number in its file, and the stage that it is meant for.</summary>
internal readonly record struct CodeLine(string Text, int Number, ShaderStage Stage);
