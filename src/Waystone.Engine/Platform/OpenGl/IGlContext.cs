namespace Waystone.Engine.Platform.OpenGl;

/// <summary>The window system's side of an OpenGL context.</summary>
internal interface IGlContext
{
    nint FindFunction(string name);

    /// <summary>Makes the context current on the calling thread.</summary>
    void Acquire();

    /// <summary>Says that the calling thread is done with it for now.</summary>
    void Release();
}
