using System.Text.Json.Serialization;

namespace Sparkhop.Desktop.Platform;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(NotificationStore))]
internal sealed partial class NotificationJson : JsonSerializerContext;
