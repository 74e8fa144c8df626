/*
 * Builds the small animated object that the animation tests share, and checks where its parts are.
 */
using Waystone.Engine.Animation;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Animation;

/// <summary>An object whose child "arm" rests at (0, 1, 0), with clips that are easy to tell apart.</summary>
internal static class Puppet
{
    public static (T Source, Transform Arm) Spawn<T>()
        where T : PoseSource
    {
        // A key is a time followed by its value, and a track without a path drives the root.
        // "elsewhere/arm" does not match the hierarchy yet still turns the arm, while "missing"
        // finds no target and must do no harm.
        var root = TestEngine.Spawn($$"""
            {
              "components": [{ "type": "{{typeof(T).Name}}", "Clips": [
                { "Name": "slide", "Loops": true, "Tracks": [{ "Path": "arm", "Keys": [[0, 0, 0, 0], [1, 30, 0, 0]] }] },
                { "Name": "lift", "Tracks": [{ "Path": "arm", "Keys": [[0, 0, 10, 0], [2, 0, 20, 0]] }] },
                { "Name": "spin", "Tracks": [
                  { "Path": "elsewhere/arm", "Target": "Angles", "Keys": [[0, 0, 0, 0], [1, 0, 360, 0]] },
                  { "Path": "missing", "Keys": [[0, 1, 1, 1]] },
                  { "Target": "Scale", "Keys": [[0, 2, 2, 2]] }] }] }],
              "children": [{ "name": "arm", "position": [0, 1, 0] }]
            }
            """);
        return (root.GetComponent<T>()!, root.Transform.GetChild(0));
    }

    /// <summary>
    /// Compares the local position, z = 0 included. One frame of "slide" moves 1 and one of "lift"
    /// 0.17, so being a frame off fails.
    /// </summary>
    public static void AssertAt(this Transform node, float x, float y) =>
        Assert.True(Vector3.Distance(new Vector3(x, y, 0), node.LocalPosition) < 0.01f, $"{node.LocalPosition} is not ({x}, {y}, 0)");
}
