using Waystone.Widgets.WorldTexts;

namespace Waystone.Client.Bindings;

[Bind(typeof(WorldText))]
[Bind(typeof(PlainWorldText))]
[Bind(typeof(DistanceFieldText))]
[Bind(typeof(Engine.Text.DistanceFieldFont))]
[Bind(typeof(CornerColors))]
[Bind(typeof(GradientMode))]
public sealed partial class BindCustom;
