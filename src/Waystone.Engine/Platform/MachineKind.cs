/*
 * Names the kinds of device that Machine.Kind reports, Desktop where the profile sets none.
 */
namespace Waystone.Engine.Platform;

public enum MachineKind
{
    Unknown = 0,
    Handheld = 1,
    Console = 2,
    Desktop = 3,
}
