using Waystone.Sample.Art.Modelling;

namespace Waystone.Sample.Art.Rigging;

/// <summary>A set of bones. The host hangs effects, numbers and name plates on those that it knows by name.</summary>
internal class Skeleton(float scale = 1)
{
    public const string HeadName = "Bip001 Head";
    public const string ChestName = "Bip001 Spine1";
    public const string RootName = "Bip001";

    private readonly List<Bone> _bones = [];

    /// <summary>Adds a bone at a place in the model's space.</summary>
    public Bone Add(string name, Bone? parent, float x, float y, float z)
    {
        _bones.Add(new Bone(name, parent, new Vector3(x, y, z) * scale));
        return _bones[^1];
    }

    /// <summary>Writes NAME.glb: these bones, what <paramref name="draw"/> binds to them, and the clips.</summary>
    public void Save(ArtFolder folder, string name, string material, Action<Pen> draw, params Clip[] clips)
    {
        var file = new ModelFile();
        var pen = new Pen([]).Scaled(scale);
        draw(pen);
        file.Add(_bones, clips);
        file.Add(material, pen.Corners, new Finish(material));
        file.Save(folder, name + ".glb");
    }
}
