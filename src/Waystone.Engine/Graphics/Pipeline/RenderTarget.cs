namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>Names an image in a command. Which one that is, is settled when the command runs. The default value names none.</summary>
public readonly record struct RenderTarget
{
    private RenderTarget(Source source, Texture? texture = null, ShaderName name = default) =>
        (From, Texture, Name) = (source, texture, name);

    internal enum Source
    {
        None,
        Texture,
        Name,
        Camera,
        Current,
        Screen,
    }

    /// <summary>
    /// The picture of the camera that is drawing, or the screen outside any camera. For a camera with buffers of its own it is
    /// those buffers until its image steps are done, and from then on the screen or its target.
    /// </summary>
    public static RenderTarget Camera => new(Source.Camera);

    /// <summary>Whatever the last command drew into.</summary>
    public static RenderTarget Current => new(Source.Current);

    public static RenderTarget Screen => new(Source.Screen);

    internal Source From { get; }

    internal Texture? Texture { get; }

    internal ShaderName Name { get; }

    public static implicit operator RenderTarget(Texture? texture) => texture is null ? default : new(Source.Texture, texture);

    /// <summary>The temporary of that name, or else the global texture.</summary>
    public static implicit operator RenderTarget(ShaderName name) => new(Source.Name, name: name);

    public override string ToString() => From switch
    {
        Source.Texture => Texture!.Name,
        Source.Name => Name.ToString(),
        _ => From.ToString(),
    };
}
