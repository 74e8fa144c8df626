using Waystone.Engine.Graphics;
using Waystone.Widgets.Input;
using Waystone.Widgets.Placement;

namespace Waystone.Client.Foundation;

/// <summary>Holds the fixed objects of the scene "Main", so that nobody searches for them again.</summary>
[ScriptVisible]
public sealed class CCamera : Component
{
    public static CCamera? m_inst;

    public SceneObject uiRoot = null!;
    public WidgetRoot uiRootComp = null!;

    /// <summary>The gameplay camera. Its object carries the managers.</summary>
    public Camera mainCamera = null!;

    /// <summary>Draws the names and bars above the avatars.</summary>
    public Camera headCamera = null!;

    public Camera uiCamera = null!;

    // The cameras of the second space, of the front views and of the second space's combat text. Each is off until it is needed.
    public Camera huanjingCamera = null!;
    public Camera uiCameraFront = null!;
    public Camera uiCameraBloodHuanjing = null!;

    public SceneObject? mLight;

    // The containers of the five layers of views, from back to front.
    public SceneObject? uiGame;
    public SceneObject? uiMain;
    public SceneObject? uiAlert;
    public SceneObject? uiFloat;
    public SceneObject? uiMask;

    /// <summary>Null until "Main" is loaded.</summary>
    public static CCamera getInstance() => m_inst.OrNull()!;

    /// <summary>Lets the cameras, the views and the light outlive the loading of a map.</summary>
    internal void KeepRootsAcrossLoads()
    {
        mainCamera.Owner.KeepAcrossLoads();
        headCamera.Owner.KeepAcrossLoads();
        huanjingCamera.Owner.KeepAcrossLoads();
        uiRoot.KeepAcrossLoads();
        mLight.OrNull()?.KeepAcrossLoads();
    }

    protected override void OnCreate()
    {
        m_inst = this;
        uiRoot = Require("UI Root");
        uiRootComp = Require<WidgetRoot>(uiRoot);
        mainCamera = RequireCamera("Main Camera");
        headCamera = RequireCamera("Head Camera");
        huanjingCamera = RequireCamera("Camera_hj", keepOn: false);
        uiCamera = RequireCamera("Camera");
        uiCameraFront = RequireCamera("Camera_Front", keepOn: false);
        uiCameraBloodHuanjing = RequireCamera("Camera_Blood_Huanjing", keepOn: false);
        mLight = SceneObject.Find("Directional light");
        uiGame = SceneObject.Find(UIContainer.GAME);
        uiMain = SceneObject.Find(UIContainer.MAIN);
        uiAlert = SceneObject.Find(UIContainer.ALERT);
        uiFloat = SceneObject.Find(UIContainer.FLOAT);
        uiMask = SceneObject.Find(UIContainer.MASK);
        ChooseInputDevices(Require<UIRouter>(uiCamera.Owner));
        Services.Get<IHostViews>().ConnectToolkit();
    }

    private static void ChooseInputDevices(UIRouter router)
    {
        if (RunningOn.DesktopOrEditor)
        {
            router.UseController = false;
        }
        else if (Application.IsPhone)
        {
            router.UseMouse = router.UseKeyboard = false;
        }
    }

    private static SceneObject Require(string name) =>
        SceneObject.Find(name) ?? throw new InvalidDataException($"The scene \"Main\" needs an active object named \"{name}\".");

    private static Camera RequireCamera(string name, bool keepOn = true)
    {
        var owner = Require(name);
        owner.Active = keepOn;
        return Require<Camera>(owner);
    }

    private static T Require<T>(SceneObject owner)
        where T : Component =>
        owner.GetComponent<T>() ?? throw new InvalidDataException($"\"{owner.Name}\" in the scene \"Main\" needs a {typeof(T).Name}.");
}
