using System.Text.Json;
using Waystone.Engine.Maths;

namespace Waystone.Testing.Characters;

/// <summary>An upright skeleton with every attach point, and its clips: "idle", "run", and "attack", which lasts a second.</summary>
public static class TestRig
{
    public static IReadOnlyList<Bone> Bones { get; } =
    [
        new("Bip001", null, new(0, 1, 0)),
        new("waist_01", "Bip001", new(0, 1.05f, 0)),
        new("Bip001 Spine1", "waist_01", new(0, 1.3f, 0)),
        new("wings_01", "Bip001 Spine1", new(0, 1.4f, -0.15f)),
        new("Bip001 Neck", "Bip001 Spine1", new(0, 1.55f, 0)),
        new("Bip001 Head", "Bip001 Neck", new(0, 1.7f, 0)),
        new("braid", "Bip001 Head", new(0, 1.7f, -0.2f)),
        new("braid end", "braid", new(0, 1.3f, -0.2f)),
        .. Side("L", -1, "Bone002"),
        .. Side("R", 1, "Bone001"),
    ];

    /// <summary>A template with the skeleton, an animator and a skinned renderer that has no mesh yet.</summary>
    /// <param name="children">Further objects below the root.</param>
    public static string Template(params object[] children) => JsonSerializer.Serialize(new
    {
        layer = "Avatar",
        components = new object[]
        {
            new { type = "SkinnedRenderer" },
            new { type = "Animator", Clips = new[] { Swing("idle", 2, 0), Swing("run", 0.6f, 1), Attack } },
        },
        children = Below(null).Concat(children),
    });

    public static Vector3 PlaceOf(string? bone) => Bones.FirstOrDefault(known => known.Name == bone)?.Place ?? Vector3.Zero;

    /// <summary>Raises the right arm from hanging to pointing forwards.</summary>
    private static object Attack => new
    {
        Name = "attack",
        Tracks = new[] { new { Path = "Bip001 R UpperArm", Target = "Angles", Keys = new float[][] { [0, 0, 0, 0], [1, -90, 0, 0] } } },
    };

    private static Bone[] Side(string side, float sign, string weapon) =>
    [
        new($"Bip001 {side} Clavicle", "Bip001 Spine1", new(sign * 0.15f, 1.5f, 0)),
        new($"Bip001 {side} UpperArm", $"Bip001 {side} Clavicle", new(sign * 0.3f, 1.5f, 0), -sign * 40),
        new($"Bip001 {side} Forearm", $"Bip001 {side} UpperArm", new(sign * 0.3f, 1.2f, 0), -sign * 15),
        new($"Bip001 {side} Hand", $"Bip001 {side} Forearm", new(sign * 0.3f, 0.95f, 0)),
        new(weapon, $"Bip001 {side} Hand", new(sign * 0.3f, 0.9f, 0)),
        new($"Bip001 {side} Thigh", "Bip001", new(sign * 0.12f, 0.95f, 0), sign * 40),
        new($"Bip001 {side} Calf", $"Bip001 {side} Thigh", new(sign * 0.12f, 0.5f, 0), sign * 15),
        new($"Bip001 {side} Foot", $"Bip001 {side} Calf", new(sign * 0.12f, 0.07f, 0)),
    ];

    private static IEnumerable<object> Below(string? parent) =>
        from bone in Bones
        where bone.Parent == parent
        let offset = bone.Place - PlaceOf(parent)
        select new
        {
            name = bone.Name,
            position = new[] { offset.X, offset.Y, offset.Z },
            components = bone.Name == "braid" ? [new { type = "SpringBone" }] : Array.Empty<object>(),
            children = Below(bone.Name),
        };

    /// <summary>Keys every bone many times, as an exported clip does.</summary>
    private static object Swing(string name, float length, float strength) => new
    {
        Name = name,
        Loops = true,
        Tracks = Bones.Select(bone => new
        {
            Path = bone.Name,
            Target = "Rotation",
            Keys = from key in Enumerable.Range(0, 19)
                   let turn = Quaternion.FromAngles(MathF.Sin(key / 18f * MathF.Tau) * strength * (bone.Swing + 1), 0, 0)
                   select new[] { key / 18f * length, turn.X, turn.Y, turn.Z, turn.W },
        }),
    };

    /// <param name="Place">Where it stands in the model at rest.</param>
    /// <param name="Swing">How far it pitches in a run, in degrees.</param>
    public sealed record Bone(string Name, string? Parent, Vector3 Place, float Swing = 0);
}
