namespace Waystone.Client.Cutscenes.Clips;

/// <summary>An effect to hang on a bone of a made-up player.</summary>
public sealed record EfxBone(string? efx, string? bone);
