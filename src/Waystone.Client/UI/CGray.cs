using System.Runtime.CompilerServices;
using Waystone.Engine.Physics;
using Waystone.Widgets.Controls;
using Waystone.Widgets.Input;
using Waystone.Widgets.Pictures;
using Waystone.Widgets.Text;

namespace Waystone.Client.UI;

/// <summary>
/// Greys out the sprites, labels and buttons of a tree, inactive ones included, and restores them. Sprites come back white.
/// </summary>
[ScriptVisible]
public sealed class CGray : Component
{
    /// <summary>Sprites draw this tint as greyscale.</summary>
    public Color colorGray = Color.Black;

    public Color colorRes = Color.White;
    public Color colorLableGray = Color.White;

    private readonly ConditionalWeakTable<UILabel, object?> _recolouredLabels = [];

    /// <summary>The one instance, or null; a script that writes null makes the next call of getInstance make a new one.</summary>
    public static CGray? g_instance
    {
        get => Managers.Existing<CGray>();
        set => Managers.Replace(value);
    }

    public static CGray getInstance() => Managers.OnMainCamera<CGray>();

    /// <param name="pExclude">Objects of this name stay as they are; their children do not.</param>
    public void SetGray(SceneObject? go, string? pExclude = null) => SetLabelGray(go, colorLableGray, pExclude);

    /// <inheritdoc cref="SetGray" path="/param"/>
    public void SetLabelGray(SceneObject? go, Color grayColor, string? pExclude = null)
    {
        foreach (var label in Below<UILabel>(go, pExclude).Where(label => label.color != grayColor))
        {
            label.color = grayColor;
            _recolouredLabels.TryAdd(label, null);
        }
        Tint(go, isGrey: true, pExclude);
    }

    public void SetNormal(SceneObject? go) => SetLabelNormal(go, colorLableGray);

    /// <summary>
    /// Undoes <see cref="SetLabelGray"/> with the same colour. A label that has been given another colour since keeps it.
    /// </summary>
    public void SetLabelNormal(SceneObject? go, Color grayColor)
    {
        foreach (var label in Below<UILabel>(go))
        {
            if (label.color == grayColor && _recolouredLabels.Remove(label))
            {
                label.color = label.mColorLast;
            }
        }
        Tint(go, isGrey: false);
    }

    /// <summary>Restores sprites and buttons, and gives every label one colour.</summary>
    public void SetLabelDesign(SceneObject? go, Color setColor)
    {
        foreach (var label in Below<UILabel>(go))
        {
            label.color = setColor;
            _recolouredLabels.Remove(label);
        }
        Tint(go, isGrey: false);
    }

    /// <summary>Greys out or restores the tree, and switches its root's box collider with it.</summary>
    public void SetEnabled(bool isEnabled, SceneObject? go)
    {
        (go.Exists() ? UITouchArea.ColliderOf(go) as BoxCollider : null)?.Enabled = isEnabled;
        if (isEnabled)
        {
            SetNormal(go);
        }
        else
        {
            SetGray(go);
        }
    }

    private static IEnumerable<T> Below<T>(SceneObject? root, string? excluded = null)
        where T : Component => root.OrNull()?.GetComponentsBelow<T>(includeInactive: true).Where(found => found.Name != excluded) ?? [];

    private void Tint(SceneObject? root, bool isGrey, string? excluded = null)
    {
        var tint = isGrey ? colorGray : colorRes;
        foreach (var sprite in Below<UISprite>(root, excluded))
        {
            (sprite.color, sprite.spriteColor, sprite.colorChange) = (tint, tint, isGrey);
        }
        foreach (var button in Below<UIButton>(root, excluded))
        {
            button.NormalColor = tint;
        }
    }
}
