using System.Security.Cryptography.X509Certificates;

namespace Waystone.Tools.Serving;

/// <summary>What a <see cref="ContentServer"/> serves, and how.</summary>
/// <param name="Folder">Read anew for each request, so it may be filled while the server runs.</param>
public sealed record ServeOptions(string Folder)
{
    /// <summary>0 lets the system pick a free one.</summary>
    public int Port { get; init; }

    /// <summary>With one, the server speaks HTTPS.</summary>
    public X509Certificate2? Certificate { get; init; }

    /// <summary>Whether clients are told that they may not update.</summary>
    public bool RefusesUpdates { get; init; }

    public NewApplication? NewApplication { get; init; }

    public Fault? Fault { get; init; }

    /// <summary>Receives a line for each request, from any thread.</summary>
    public Action<string>? Log { get; init; }
}
