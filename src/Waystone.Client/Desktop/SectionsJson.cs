using System.Text.Json;
using System.Text.Json.Serialization;

namespace Waystone.Client.Desktop;

/// <summary>How the desktop's sections of app.json are read: as <see cref="ManifestJson"/> reads the rest.</summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(DeviceProfile))]
[JsonSerializable(typeof(SdkSettings))]
internal sealed partial class SectionsJson : JsonSerializerContext;
