namespace Waystone.Client.Foundation;

/// <summary>The door to the scripts for the foundation's helpers.</summary>
public interface IScriptCalls
{
    /// <summary>Calls a global script function by its dotted name with one argument; null for no result or a failure.</summary>
    object? CallForResult(string function, object? argument);
}
