/*
 * CommandBuffer indexes its array of stores by these values, so they must run from zero without
 * gaps.
 */
namespace Waystone.Engine.Graphics.Pipeline;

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
    BeginScope,
    EndScope,
}
