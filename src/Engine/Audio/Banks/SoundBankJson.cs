using System.Text.Json.Serialization;

namespace Quarvel.Engine.Audio;

/// <summary>How a bank's description is read and written, worked out when the engine is compiled.</summary>
/// <remarks>
/// Worked out from the types when the first bank was read, the reading cost the start about a tenth of a second on the main
/// thread, much of it compiling the serializer's code over the banks' types.
/// </remarks>
[JsonSourceGenerationOptions(DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(SoundBank))]
internal sealed partial class SoundBankJson : JsonSerializerContext;
