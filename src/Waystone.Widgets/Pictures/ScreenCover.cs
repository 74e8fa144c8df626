namespace Waystone.Widgets.Pictures;

/// <summary>
/// Beside a <see cref="UITexture"/> that may fill the screen, such as a loading view's backdrop: in each frame in which it hides its
/// camera's whole picture, the cameras drawn into the screen before that one are left out, which are then not seen anyway.
/// </summary>
public sealed class ScreenCover : Component
{
    private UITexture? _picture;

    protected override void OnCreate() => _picture = GetComponent<UITexture>();

    // Anchors follow the screen only after the late pass, so this frame's picture is the last frame's rectangle seen by this frame's
    // camera: a screen that has grown is not taken as covered until the picture has grown too.
    protected override void OnLateFrame()
    {
        if (_picture.OrNull()?.CoveredCamera is { } camera)
        {
            Engine.Graphics.Drawing.CoverScreen(camera);
        }
    }
}
