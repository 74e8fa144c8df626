using System.Text.Json;
using System.Text.Json.Serialization;

namespace Waystone.Client.Foundation;

/// <summary>
/// How app.json is read: by code written at compile time, since finding out the members by reflection, and compiling the reader's
/// generic code for them, was a good part of a start. Its sections are read the same way, each by the layer that owns it. The
/// reader gives init members their values all at once, those missing from the file too, so a member with a default has a setter.
/// </summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(AppManifest))]
internal sealed partial class ManifestJson : JsonSerializerContext;
