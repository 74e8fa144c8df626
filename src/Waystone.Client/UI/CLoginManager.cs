using Waystone.Widgets.Controls;
using Waystone.Widgets.Input;
using Waystone.Widgets.Pictures;
using Waystone.Widgets.Text;

namespace Waystone.Client.UI;

/// <summary>
/// The views that the host itself shows: the transition view, which covers the screen from start-up until the scripts call
/// <see cref="Destroy"/>, and the two alerts.
/// </summary>
[ScriptVisible]
public sealed class CLoginManager
{
    public static string ui_name = "ui_trans";

    /// <summary>The picture behind the transition view at start-up.</summary>
    public static string logo_developers = "logo_denglu";

    internal const string OkText = "确定";

    private const string AlertView = "ui_sure_alertWin_com";
    private const string ErrorView = "ui_sure_alertWin_com_err";
    private const int FromPictureFile = 2;

    // Not one of Managers: a re-login keeps it.
    private static CLoginManager? m_instance;

    private CLoginManager()
    {
    }

    private static CMonUIManager Views => CMonUIManager.getInstance();

    /// <summary>Making the instance opens the transition view.</summary>
    public static CLoginManager getInstance()
    {
        if (m_instance is null)
        {
            m_instance = new CLoginManager();
            m_instance.CreateUI();
        }
        return m_instance;
    }

    /// <summary>
    /// Shows a message, unless one is showing. It closes before either callback runs; without the second there is no Cancel.
    /// </summary>
    public static void ShowAlertUI(
        string? strContent, string? strBtn, Action<SceneObject?>? callOk = null, Action<SceneObject?>? callCancel = null) =>
        ShowAlertAs(AlertView, container: null, strContent, strBtn, callOk, callCancel);

    /// <summary>
    /// Shows an error, unless one is showing. See <see cref="GlobalPath.autoErrorDialog"/> and <see cref="GlobalPath.isShowErrorBtn"/>.
    /// </summary>
    public static void ShowAlertUIError(string? strContent, string? strBtn, Action<SceneObject?>? btnFunc = null)
    {
        if (GlobalPath.autoErrorDialog && OpenAlert(ErrorView, ErrorView, UIContainer.MASK, strContent, "ui_lblOK", strBtn))
        {
            ArmButton(ErrorView, "ui_btnOk", btnFunc)?.Active = GlobalPath.isShowErrorBtn;
        }
    }

    /// <summary>Whether the transition view covers the screen: from start-up until the scripts end it.</summary>
    internal static bool IsTransitionShown => m_instance is not null;

    /// <summary>Ends the transition view. The next <see cref="getInstance"/> opens a new one.</summary>
    public void Destroy()
    {
        m_instance = null;
        Views.closeUI(ui_name);
        Views.destoryUI(ui_name);
    }

    /// <summary>
    /// Shows why the start failed in the error alert, over the transition view, whatever the scripts' switches say, with the button
    /// that closes it: the error may have been one that the game gets over. An error alert that is showing already gets that button.
    /// </summary>
    internal static void ShowStartUpFailure(string message)
    {
        OpenAlert(ErrorView, ErrorView, UIContainer.MASK, message, "ui_lblOK", OkText);
        ArmButton(ErrorView, "ui_btnOk", null)?.Active = true;
    }

    /// <summary>The alert of <see cref="ShowAlertUI"/> under another view name, so that neither keeps the other from showing.</summary>
    internal static void ShowAlertAs(
        string view, string? container, string? message, string? okText, Action<SceneObject?>? ok, Action<SceneObject?>? cancel)
    {
        if (OpenAlert(AlertView, view, container, message, "ui_btnSure_lbl", okText))
        {
            ArmButton(view, "ui_btnOk", ok)?.Transform.LocalPosition = new Vector3(cancel is null ? 0 : 135, -130, 0);
            ArmButton(view, "ui_btnCancel", cancel)?.Active = cancel is not null;
        }
    }

    internal void SetTransTxt(string strTransTxt) => TransitionPart<UILabel>("trans_txt")?.text = strTransTxt;

    /// <summary>An empty picture name clears that picture; an empty text leaves the label as it is.</summary>
    internal void SetTransView(string? strTransImg, string? strTransBg, string strTransTxt)
    {
        SetPicture("trans_bg", strTransBg);
        SetPicture("trans_img", strTransImg);
        if (strTransTxt != "")
        {
            SetTransTxt(strTransTxt);
        }
    }

    private static T? TransitionPart<T>(string name)
        where T : Component => Views.getGameObject(ui_name)?.Transform.FindInTree(name)?.GetComponent<T>();

    private static void SetPicture(string part, string? pictureName)
    {
        if (TransitionPart<UITexture>(part) is { } picture)
        {
            picture.m_loadType = FromPictureFile;
            picture.textureName = pictureName ?? "";
        }
    }

    private static bool OpenAlert(string asset, string view, string? container, string? message, string buttonLabel, string? buttonText)
    {
        if (Views.getGameObject(view) is not null)
        {
            return false;
        }
        Views.createUISync(asset, view, container);
        Views.setValue("ui_noticeLb", view, nameof(UILabel), nameof(UILabel.text), message);
        Views.setValue(buttonLabel, view, nameof(UILabel), nameof(UILabel.text), buttonText);
        return true;
    }

    private static SceneObject? ArmButton(string view, string name, Action<SceneObject?>? callback)
    {
        if (Views.getGameObject(name, view) is not { } button)
        {
            return null;
        }
        button.GetComponent<UIButton>()?.Clicked.Clear();
        UIListener.Of(button).Clicked = _ =>
        {
            Views.destoryUI(view);
            callback?.Invoke(null);
        };
        return button;
    }

    private void CreateUI()
    {
        Views.createUISync(ui_name, ui_name, UIContainer.MASK);
        Views.getGameObject(ui_name)?.Transform.LocalPosition = new Vector3(0, 0, 1000);
    }
}
