using SharpGLTF.Schema2;
using SharpGLTF.Validation;

namespace Waystone.Tools.Packing.Importers.Gltf;

/// <summary>A glTF 2.0 model becomes a template, with its meshes, materials, textures and clips as assets of their own.</summary>
internal sealed class GltfImporter : AssetImporter
{
    public override bool Accepts(ImportContext source) => source.HasExtension(".glb", ".gltf");

    public override IReadOnlyList<Draft> Import(ImportContext source)
    {
        try
        {
            var files = ReadContext.Create(uri => source.ReadBeside(Uri.UnescapeDataString(uri)));

            // Exporters often leave small faults, such as normals slightly off unit length, which every viewer forgives.
            files.Validation = ValidationMode.TryFix;
            return new GltfTemplate(source, files.ReadSchema2(new MemoryStream(source.Bytes))).MakeDrafts();
        }
        catch (Exception failure) when (failure is not PackException)
        {
            // The reader has no one kind of exception for bad input. Its message goes on with the whole faulty object.
            throw source.Fault($"it is no sound glTF 2.0 model: {failure.Message.Split('\n')[0].Trim()}", failure);
        }
    }
}
