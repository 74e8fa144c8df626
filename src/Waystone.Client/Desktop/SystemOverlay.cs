using Waystone.Engine.Assets;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Text;

namespace Waystone.Client.Desktop;

/// <summary>What a phone's system lays over a game: toasts, notifications and a dimmed backlight. None of it takes a touch.</summary>
internal sealed class SystemOverlay
{
    // The lowest brightness of a phone is still readable.
    private const float DeepestDimming = 0.8f;

    private readonly NoticeQueue _toasts = new("toast", seconds: 2);
    private readonly NoticeQueue _notifications = new("notification", seconds: 5);
    private SceneObject? _view;
    private UIWidget? _dimmer;

    /// <summary>From 0 to 1. A negative one is the system's own, which here is the full one.</summary>
    public float Brightness { get; set; } = -1;

    private float Dimming => Brightness is >= 0 and < 1 ? (1 - Brightness) * DeepestDimming : 0;

    public void ShowToast(string text) => _toasts.Add("", text);

    public void ShowNotification(string title, string text) => _notifications.Add(title, text);

    public void OnFrame()
    {
        if (!_view.Exists() && !TryOpen())
        {
            return;
        }
        _dimmer!.alpha = Dimming;
        _toasts.Advance();
        _notifications.Advance();
    }

    // The view is made when it is first needed, and again after a re-login has destroyed it with the other views.
    private bool TryOpen()
    {
        if ((_toasts.IsEmpty && _notifications.IsEmpty && Dimming == 0) || CCamera.getInstance() is not { } roots)
        {
            return false;
        }
        _view = Resources.Load<SceneObject>("views/system_overlay")!.Copy(roots.uiRoot.Transform);
        _view.SetTreeLayer(roots.uiRoot.Layer);
        _dimmer = _view.Transform.FindInTree("dimmer")!.GetComponent<UIWidget>();
        _toasts.ShowIn(_view);
        _notifications.ShowIn(_view);
        return true;
    }

    /// <summary>Shows its notices one after another on the panel of that name.</summary>
    private sealed class NoticeQueue(string panelName, float seconds)
    {
        private const float FadeSeconds = 0.2f;
        private const int LongestQueue = 25;

        private readonly Queue<(string Title, string Text)> _notices = new();
        private UIPanel _panel = null!;
        private float _shownFor;

        public bool IsEmpty => _notices.Count == 0;

        public void Add(string title, string text)
        {
            if (_notices.Count < LongestQueue)
            {
                _notices.Enqueue((title, text));
            }
        }

        public void ShowIn(SceneObject view) => (_panel, _shownFor) = (view.Transform.FindInTree(panelName)!.GetComponent<UIPanel>()!, 0);

        public void Advance()
        {
            _panel.Owner.Active = !IsEmpty;
            if (!_notices.TryPeek(out var notice))
            {
                return;
            }
            if (_shownFor == 0)
            {
                Label("title")?.text = notice.Title;
                Label("text")?.text = notice.Text;
            }
            _shownFor += Time.UnscaledDelta;
            _panel.alpha = Math.Clamp(Math.Min(_shownFor, seconds - _shownFor) / FadeSeconds, 0, 1);
            if (_shownFor >= seconds)
            {
                _notices.Dequeue();
                _shownFor = 0;
            }
        }

        private UILabel? Label(string name) => _panel.Transform.FindInTree(name)?.GetComponent<UILabel>();
    }
}
