using Waystone.Widgets.Debugging;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Pictures;
using Waystone.Widgets.Placement;
using Waystone.Widgets.Text;

namespace Waystone.Client.Bindings;

[Bind(typeof(ViewNode))]
[Bind(typeof(OpacityGroup))]
[Bind(typeof(WidgetRoot))]
[Bind(typeof(AnchoredRect))]
[Bind(typeof(Anchor))]
[Bind(typeof(AnchorBase))]
[Bind(typeof(Pivot))]
[Bind(typeof(Corners))]
[Bind(typeof(CameraSides))]
[Bind(typeof(UIPanel))]
[Bind(typeof(UIWidget))]
[Bind(typeof(DrawCall))]
[Bind(typeof(PictureSheet))]
[Bind(typeof(Atlas))]
[Bind(typeof(AtlasSprite))]
[Bind(typeof(AtlasLoadType))]
[Bind(typeof(TULoadType))]
[Bind(typeof(FillDirection))]
[Bind(typeof(PictureWidget))]
[Bind(typeof(ColorBlock))]
[Bind(typeof(UISprite))]
[Bind(typeof(UITexture))]
[Bind(typeof(UISpriteAnimation))]
[Bind(typeof(BitmapFont))]
[Bind(typeof(UILabel))]
[Bind(typeof(PlacedText))]
[Bind(typeof(TextAlignment))]
[Bind(typeof(TextOverflow))]
[Bind(typeof(LocalSetting))]
[Bind(typeof(EmojiAlignment))]
[Bind(typeof(EmojiProvider))]
[Bind(typeof(FilterEmojiProvider))]
[Bind(typeof(EmojiVO))]
[Bind(typeof(InlineSymbol))]
[Bind(typeof(Engine.Text.Font))]
[Bind(typeof(GuiStyle))]
public sealed partial class BindCustom;
