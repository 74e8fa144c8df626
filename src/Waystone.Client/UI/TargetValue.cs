using System.Globalization;
using Waystone.Client.UI.Models;
using Waystone.Widgets.Controls;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Layout;
using Waystone.Widgets.Pictures;
using Waystone.Widgets.Scrolling;
using Waystone.Widgets.Text;

namespace Waystone.Client.UI;

/// <summary>The properties that scripts may set on a widget by name, without holding it.</summary>
internal static class TargetValue
{
    private const string Unknown = "no this target value -----type:";

    private static readonly Dictionary<string, Setter> Setters = new([
        Row<UILabel>(new()
        {
            ["text"] = (label, value) => label.text = AsText(value),
            ["spacingX"] = (label, value) => label.spacingX = AsInt(value),
            ["spacingY"] = (label, value) => label.spacingY = AsInt(value),
            ["color"] = (label, value) => label.color = As<Color>(value),
            ["enabled"] = (label, value) => label.Enabled = As<bool>(value),
            ["fontSize"] = (label, value) => label.fontSize = AsInt(value),
        }),
        Row<UIInput>(new()
        {
            ["value"] = (input, value) => input.value = AsText(value),
            ["isSelected"] = (input, value) => input.isSelected = As<bool>(value),
            ["selectAllTextOnFocus"] = (input, value) => input.selectAllTextOnFocus = As<bool>(value),
        }),
        Row<UISprite>(new()
        {
            ["enabled"] = (sprite, value) => sprite.Enabled = As<bool>(value),
            ["color"] = (sprite, value) => sprite.color = As<Color>(value),
            ["atlasName"] = (sprite, value) => sprite.atlasName = AsText(value),
            ["alpha"] = (sprite, value) => sprite.alpha = AsFloat(value),
            ["width"] = (sprite, value) => sprite.width = AsInt(value),
            ["spriteName"] = (sprite, value) => sprite.spriteName = AsText(value),
            ["height"] = (sprite, value) => sprite.height = AsInt(value),
        }),
        Row<UIButton>(new()
        {
            ["normalSprite"] = (button, value) => button.normalSprite = AsText(value),
            ["btnKey"] = (button, value) => button.btnKey = AsText(value),
            ["eventID"] = (button, value) => button.eventID = AsText(value),
        }),
        Row<Transform>(new()
        {
            ["position"] = (transform, value) => transform.Position = As<Vector3>(value),
            ["localPosition"] = (transform, value) => transform.LocalPosition = As<Vector3>(value),
            ["localScale"] = (transform, value) => transform.LocalScale = As<Vector3>(value),
        }),
        Row<CAvatarModel>(new()
        {
            ["aniName"] = (model, value) => model.aniName = AsText(value),
            ["assetName"] = (model, value) => model.assetName = AsText(value),
            ["layerName"] = (model, value) => model.layerName = AsText(value),
            ["UpdateElement"] = (model, value) => model.UpdateElement = As<CAvatarElementData>(value),
        }),
        Row<CEffectModel>(new() { ["assetName"] = (viewer, value) => viewer.assetName = AsText(value) }),
        Row<UISlider>(new() { ["value"] = (slider, value) => slider.value = AsFloat(value) }),
        Row<UIToggle>(new()
        {
            ["value"] = (toggle, value) => toggle.value = As<bool>(value),
            ["enabled"] = (toggle, value) => toggle.Enabled = As<bool>(value),
        }),
        Row<UIScrollView>(new()
        {
            ["scrollX"] = (view, value) => view.scrollX = AsFloat(value),
            ["scrollY"] = (view, value) => view.scrollY = AsFloat(value),
        }),
        Row<UISpriteAnimation>(new() { ["namePrefix"] = (animation, value) => animation.namePrefix = AsText(value) }),
        Row<UIGrid>(new() { ["repositionNow"] = (grid, value) => grid.repositionNow = As<bool>(value) }),
        Row<UIWidget>(new() { ["alpha"] = (widget, value) => widget.alpha = AsFloat(value) }),
        Row<UITexture>(new()
        {
            ["textureName"] = (texture, value) => texture.textureName = AsText(value),
            ["alpha"] = (texture, value) => texture.alpha = AsFloat(value),
        }),
        Row<UIPanel>(new() { ["alpha"] = (panel, value) => panel.alpha = AsFloat(value) }),
    ]);

    /// <summary>False when the component's kind has no such property.</summary>
    private delegate bool Setter(Component target, string property, object? value);

    /// <summary>A type or property that is not in the table is logged. A value of the wrong kind throws, and changes nothing.</summary>
    public static void setValue(Component obj, string? type, string? property, object? value)
    {
        if (!Setters.TryGetValue(type ?? "", out var set))
        {
            DB.LogError($"{Unknown}{type}------property:{property}------value:{UtilObject.ToText(value)}");
        }
        else if (!set(obj, property ?? "", value))
        {
            DB.LogError($"{Unknown}{obj.GetType().FullName}------property:{property}------value{UtilObject.ToText(value)}");
        }
    }

    private static KeyValuePair<string, Setter> Row<T>(Dictionary<string, Action<T, object?>> properties)
        where T : Component => new(typeof(T).Name, (target, property, value) =>
        {
            var set = properties.GetValueOrDefault(property);
            set?.Invoke((T)target, value);
            return set is not null;
        });

    private static T As<T>(object? value) => value is T exact ? exact : throw WrongKind(typeof(T).Name, value);

    private static string AsText(object? value) => value is null ? "" : As<string>(value);

    private static int AsInt(object? value) =>
        int.TryParse(UtilObject.ToText(value), CultureInfo.InvariantCulture, out var number)
            ? number
            : throw WrongKind("whole number", value);

    private static float AsFloat(object? value) =>
        float.TryParse(UtilObject.ToText(value), NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number)
            ? number
            : throw WrongKind("number", value);

    private static ArgumentException WrongKind(string wanted, object? value) =>
        new($"The property takes a {wanted}, not '{UtilObject.ToText(value) ?? "nil"}'.");
}
