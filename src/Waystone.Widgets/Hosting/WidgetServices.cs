using Waystone.Widgets.Text;

namespace Waystone.Widgets.Hosting;

/// <summary>Everything that the toolkit asks of the application around it. Each service has a default that does nothing.</summary>
public sealed class WidgetServices
{
    /// <summary>The application installs its own at start, and again after a re-login.</summary>
    public static WidgetServices Current { get; set; } = new();

    public IEventSink Events { get; init; } = NoServices.Instance;

    public ITranslator Translator { get; init; } = NoServices.Instance;

    public INamedAssets Assets { get; init; } = NoServices.Instance;

    public IArtSubstitutes Substitutes { get; init; } = NoServices.Instance;

    public ISafeAreaSource SafeArea { get; init; } = NoServices.Instance;

    /// <summary>The provider of labels that show emoji and have none of their own.</summary>
    public Func<EmojiProvider?> DefaultEmojiProvider { get; init; } = () => null;

    /// <summary>The gate that may refuse a button's click or press, or a toggle's switching on.</summary>
    public Func<Component, bool> MayUse { get; init; } = _ => true;

    /// <summary>Where the copy that a <see cref="Controls.UIDraggable"/> carries is put; beside the item for none.</summary>
    public Func<Transform?> DragCopyParent { get; init; } = () => null;

    /// <summary>Runs a callback in the next frame.</summary>
    public Action<Action> CallNextFrame { get; init; } = _ => { };
}
