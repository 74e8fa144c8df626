namespace Waystone.Widgets.Layout;

/// <summary>Ways of filling and emptying the containers of a view.</summary>
public static class ViewTree
{
    /// <summary>Copies a template to the origin of a parent, unscaled and on the parent's layer.</summary>
    public static SceneObject AddChild(SceneObject parent, SceneObject template)
    {
        var child = template.Copy(parent.Transform, active: false);
        child.Transform.ResetLocal();
        child.SetTreeLayer(parent.Layer);
        child.Active = true;
        return child;
    }

    /// <summary>Destroys every child. They leave at once, so that the parent can be filled again in the same frame.</summary>
    public static void DestroyChildren(Transform parent)
    {
        while (parent.Children is [.., var child])
        {
            child.Owner.Active = false;
            child.SetParent(null, keepWorldPlacement: false);
            child.Owner.Destroy();
        }
    }
}
