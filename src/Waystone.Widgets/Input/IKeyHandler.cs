using Waystone.Engine.Input;

namespace Waystone.Widgets.Input;

/// <summary>Hears keys go down while its object is the selected one.</summary>
public interface IKeyHandler
{
    void OnKey(Key key);
}
