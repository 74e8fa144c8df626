/*
 * Gives two singletons the same enabled state in one call.
 */
using Waystone.Client.Characters.Input;
using Waystone.Client.World;

namespace Waystone.Client.Cameras;

/// <summary>Tap-to-move and the gameplay camera together.</summary>
internal sealed class PlayInput : IPlayInput
{
    public void Switch(bool on)
    {
        // With no instance this is skipped, and the camera still switches.
        COnClick.getInstance()?.Enabled = on;
        CamCtrl.getInstance().Enabled = on;
    }
}
