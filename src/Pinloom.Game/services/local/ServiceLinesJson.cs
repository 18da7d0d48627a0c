using System.Text.Json.Serialization;

namespace Pinloom;

/// <summary>Compile-time writers for the lines the local app events and attribution append; see <see cref="JsonLinesFile"/>.</summary>
// Metadata only: the generated fast writer would resolve the parameters' values without the reflection fallback.
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(LocalAppEvents.Line), TypeInfoPropertyName = "AppEventsLine")]
[JsonSerializable(typeof(LocalAttribution.Line), TypeInfoPropertyName = "AttributionLine")]
sealed partial class ServiceLinesJson : JsonSerializerContext;
