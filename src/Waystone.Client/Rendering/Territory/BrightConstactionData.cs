using System.Runtime.InteropServices;

namespace Waystone.Client.Rendering.Territory;

/// <summary>The brightness and contrast of one territory layer, as the compositing kernel reads them: 8 bytes.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct BrightConstactionData
{
    public float Bright;
    public float Constaction;
}
