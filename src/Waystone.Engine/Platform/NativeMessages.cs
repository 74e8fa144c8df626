using System.Globalization;
using System.Reflection;

namespace Waystone.Engine.Platform;

/// <summary>The way from native code into the game: a text for a public method of a scene object's component, both found by name.</summary>
public static class NativeMessages
{
    /// <summary>
    /// Safe from any thread. The method is called on the main thread in a later frame; it may take the text, the text read as an
    /// integer, or nothing. A message that nobody takes is dropped with a warning, which never holds the text.
    /// </summary>
    public static void Send(string objectName, string method, string text) => Runtime.Current.Post(() => Deliver(objectName, method, text));

    private static void Deliver(string objectName, string name, string text)
    {
        foreach (var component in SceneObject.Find(objectName) is { } target ? target.Components : [])
        {
            foreach (var method in component.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (method.Name == name && ArgumentsFor(method, text) is { } arguments)
                {
                    method.Invoke(component, BindingFlags.DoNotWrapExceptions, null, arguments, null);
                    return;
                }
            }
        }
        Log.Warning($"A native message is dropped: no object \"{objectName}\" has a method {name} that takes it.");
    }

    private static object[]? ArgumentsFor(MethodInfo method, string text) => method.GetParameters() switch
    {
        [] => [],
        [var only] when only.ParameterType == typeof(string) => [text],
        [var only] when only.ParameterType == typeof(int) && int.TryParse(text, CultureInfo.InvariantCulture, out var number) => [number],
        _ => null,
    };
}
