using Waystone.Widgets.Pictures;

namespace Waystone.Client.UI.Tweens;

/// <summary>Lets the picture of its object's texture widget flow sideways, again and again, with a blank pause in between.</summary>
public sealed class UITextureFlow : Component
{
    /// <summary>Added to the offset; the first pass also starts from it, the others from 0.</summary>
    public float mUvStart = 1;

    public float mUvSpeed = -1;

    /// <summary>The offset at or below which a pass ends.</summary>
    public float mUvXMax = -2;

    /// <summary>The seconds of the pause.</summary>
    public float mTimeInteval = 1;

    private UITexture? _texture;
    private float _offset;
    private bool _isPlaying;

    public void PlayOnceAgain() => (_offset, _isPlaying) = (0, true);

    protected override void OnFirstFrame() => (_texture, _offset, _isPlaying) = (GetComponent<UITexture>(), mUvStart, true);

    protected override void OnFrame()
    {
        if (!_texture.Exists())
        {
            return;
        }
        if (!_isPlaying)
        {
            _texture.UvRect = default;
            return;
        }
        _offset += mUvSpeed * Time.Delta;
        _texture.UvRect = new Rect(_offset + mUvStart, _texture.UvRect.Y, 1, 1);
        if (_offset <= mUvXMax)
        {
            _isPlaying = false;
            CallAfter(mTimeInteval, PlayOnceAgain);
        }
    }
}
