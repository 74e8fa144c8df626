namespace Waystone.Engine.Animation;

/// <summary>
/// The working arrays of <see cref="PoseBaker.BakePose"/>, kept by whoever bakes again and again, as a trail of afterimages does,
/// so that a bake allocates nothing once they have grown to the character's size.
/// </summary>
public sealed class PoseBuffers
{
    private Vector3[] _positions = [], _normals = [];
    private Matrix4x4[] _palette = [];

    internal Span<Vector3> Positions(int count) => Fit(ref _positions, count);

    internal Span<Vector3> Normals(int count) => Fit(ref _normals, count);

    internal Span<Matrix4x4> Palette(int count) => Fit(ref _palette, count);

    private static Span<T> Fit<T>(ref T[] items, int count)
    {
        if (items.Length < count)
        {
            items = new T[count];
        }
        return items.AsSpan(0, count);
    }
}
