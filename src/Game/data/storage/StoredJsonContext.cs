using System.Text.Json.Serialization;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Profile;

namespace CandyMarts.Data.Storage;

/// <summary>
/// Generated readers and writers of the stored records. The records keep their data in public
/// fields, so fields must be included: without that the profile would be written as "{}".
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    IgnoreReadOnlyFields = true,
    IgnoreReadOnlyProperties = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    NumberHandling = JsonNumberHandling.Strict,
    Converters = new[] { typeof(StoredDoubleConverter) })]
[JsonSerializable(typeof(UserData))]
[JsonSerializable(typeof(SaveGame))]
[JsonSerializable(typeof(KeptEvent))]
partial class StoredJsonContext : JsonSerializerContext
{
}
