using Waystone.Client.Script;
using Waystone.Engine.Assets;
using Waystone.Engine.Graphics;
using Waystone.Widgets.Pictures;

namespace Waystone.Client.UI.Events;

/// <summary>
/// Shows the built-in pictures "folder/prefix1" and onward in a texture widget, one after another. After the last comes picture 0,
/// on which a run without a loop ends.
/// </summary>
[ScriptVisible]
public sealed class TextureAnimation : Component
{
    public string namePrefix = "";
    public string nameFolder = "";

    /// <summary>The number of the last picture.</summary>
    public int totalFrame;

    /// <summary>Sent, without a payload, whenever picture <see cref="TargetFrame"/> comes up.</summary>
    public string eventID = "";

    public int TargetFrame;
    public int fps = 15;
    public bool isLoop;

    /// <summary>The one on its own object by default.</summary>
    public UITexture? TextureUI;

    private int currentFrame;
    private float timeElipsed;
    private bool inMotion = true;

    /// <summary>Goes on from the present picture.</summary>
    public void PlayAnim() => inMotion = true;

    protected override void OnCreate() => TextureUI ??= GetComponent<UITexture>();

    protected override void OnFrame()
    {
        if (!inMotion || (timeElipsed += Time.Delta) < 1f / fps)
        {
            return;
        }
        timeElipsed = 0;
        currentFrame = currentFrame < totalFrame ? currentFrame + 1 : 0;
        inMotion = currentFrame != 0 || isLoop;
        TextureUI.OrNull()?.Texture = Resources.Load<Texture2D>($"{nameFolder}/{namePrefix}{currentFrame}");
        if (!inMotion)
        {
            AssetLibrary.Current.UnloadUnused();
        }
        if (currentFrame == TargetFrame && !string.IsNullOrEmpty(eventID))
        {
            CLuaManager.getInstance().callLuaFunc(eventID, null);
        }
    }
}
