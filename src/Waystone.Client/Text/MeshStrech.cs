using Waystone.Engine.Graphics;

namespace Waystone.Client.Text;

/// <summary>Keeps a camera orthographic at one unit a pixel, and its own object, a unit quad, as large as that camera's picture.</summary>
[ScriptVisible]
public sealed class MeshStrech : Component
{
    public Camera? camera;
    public SceneType sceneType = SceneType.OnUI;

    private Transform? _uiRoot;

    [ScriptVisible]
    public enum SceneType
    {
        /// <summary>A pixel is a world unit.</summary>
        OnScene,

        /// <summary>A pixel is a unit of the UI root.</summary>
        OnUI,
    }

    protected override void OnEnable()
    {
        _uiRoot = SceneObject.Find("UI Root")?.Transform;
        Adjust();
    }

    protected override void OnFrame() => Adjust();

    private void Adjust()
    {
        if (camera.OrNull() is not { } target)
        {
            return;
        }
        var unit = sceneType == SceneType.OnUI && _uiRoot.OrNull() is { } root ? root.LocalScale.X : 1;
        target.Orthographic = true;
        target.OrthographicSize = Screen.Height / 2 * unit;
        Transform.LocalScale = new Vector3(target.PixelWidth, target.PixelHeight, 1);
    }
}
