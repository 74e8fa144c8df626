using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>
/// The light that characters are lit by instead of the scene's: towards this object's back, in <see cref="MainLightColor"/>.
/// It is set as the globals "_RoleMainLight" and "_RoleMainLightColor" every frame; the last writer in a frame wins.
/// </summary>
public abstract class CharacterLight : Component
{
    public static readonly ShaderName RoleMainLightDirection = "_RoleMainLight", RoleMainLightColor = "_RoleMainLightColor";

    public Color MainLightColor = Color.White;

    protected override void OnFrame()
    {
        Drawing.Globals.SetVector(RoleMainLightDirection, new Vector4(-Transform.Forward, 0));
        Drawing.Globals.SetColor(RoleMainLightColor, MainLightColor);
    }
}
