namespace Waystone.Engine.Graphics.Pipeline.Commands;

/// <summary>The kinds of recorded command. Each indexes the store of its kind in a <see cref="CommandBuffer"/>.</summary>
internal enum CommandKind
{
    GetTemporary,
    ReleaseTemporary,
    Blit,
    Copy,
    SetTarget,
    Discard,
    Clear,
    SetGlobals,
    SetGlobalTexture,
    SetView,
    DrawMesh,
    DrawRenderer,
    Scope,
}
