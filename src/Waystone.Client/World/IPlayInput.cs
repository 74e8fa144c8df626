namespace Waystone.Client.World;

/// <summary>Tap-to-move and the gameplay camera, which a scene load switches off while it runs.</summary>
public interface IPlayInput
{
    void Switch(bool on);
}
