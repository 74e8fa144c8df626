namespace Waystone.Client.Core;

/// <summary>Holds the fixed objects of the scene "Main", so that nobody searches for them again.</summary>
[ScriptVisible]
public sealed class CCamera : Component
{
    public static CCamera? m_inst;

    public SceneObject uiRoot = null!;
    public SceneObject? mLight;

    // The containers of the five layers of views, from back to front.
    public SceneObject? uiGame;
    public SceneObject? uiMain;
    public SceneObject? uiAlert;
    public SceneObject? uiFloat;
    public SceneObject? uiMask;

    /// <summary>The object that carries the managers.</summary>
    internal SceneObject MainCameraObject { get; private set; } = null!;

    /// <summary>Null until "Main" is loaded.</summary>
    public static CCamera getInstance() => m_inst.OrNull()!;

    /// <summary>Lets the cameras, the views and the light outlive the loading of a map.</summary>
    internal void KeepRootsAcrossLoads()
    {
        MainCameraObject.KeepAcrossLoads();
        uiRoot.KeepAcrossLoads();
        mLight.OrNull()?.KeepAcrossLoads();
    }

    protected override void OnCreate()
    {
        m_inst = this;
        uiRoot = Require("UI Root");
        MainCameraObject = Require("Main Camera");
        mLight = SceneObject.Find("Directional light");
        uiGame = SceneObject.Find("Container_Game");
        uiMain = SceneObject.Find("Container_Main");
        uiAlert = SceneObject.Find("Container_Alert");
        uiFloat = SceneObject.Find("Container_Float");
        uiMask = SceneObject.Find("Container_Mask");
    }

    private static SceneObject Require(string name) =>
        SceneObject.Find(name) ?? throw new InvalidDataException($"The scene \"Main\" needs an active object named \"{name}\".");
}
