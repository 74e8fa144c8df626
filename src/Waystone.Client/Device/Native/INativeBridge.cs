namespace Waystone.Client.Device.Native;

/// <summary>
/// The way out to the phone's own code: its system services, the publisher's SDK and the plugins. Answers that come later return
/// through <see cref="Engine.Platform.NativeMessages"/>. Whoever is given an object disposes of it.
/// </summary>
internal interface INativeBridge
{
    /// <summary>The game's activity, which carries the methods of the publisher's SDK.</summary>
    NativeObject GetActivity();

    /// <summary>A class, for its static methods and fields. Safe from any thread.</summary>
    /// <exception cref="MissingMemberException">There is no such class.</exception>
    NativeObject GetClass(string name);

    /// <exception cref="MissingMemberException">There is no such class, or no constructor that takes these arguments.</exception>
    NativeObject Create(string className, params object?[] arguments);
}
