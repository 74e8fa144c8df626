namespace Waystone.Engine.Sequencing;

/// <summary>One output of a sequence: a track under its stream name.</summary>
public readonly record struct SequenceOutput(string StreamName, Track Track);
