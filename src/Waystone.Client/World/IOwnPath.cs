namespace Waystone.Client.World;

/// <summary>The path that the own avatar follows.</summary>
public interface IOwnPath
{
    bool HasPath { get; }

    /// <summary>Points along it: the start of every so many short segments, and a point at every <paramref name="spacing"/> of a long one.</summary>
    IEnumerable<Vector3> SamplePath(int shortSegmentsApart, float spacing);
}
