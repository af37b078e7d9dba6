using System.Text.Json.Serialization;

namespace Pinfold.Relay;

[JsonSerializable(typeof(HealthReport))]
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
internal sealed partial class HealthReportContext : JsonSerializerContext
{
}
