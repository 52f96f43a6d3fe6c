using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace CandyMarts.Data.Storage;

/// <summary>
/// 64-bit floats as the files keep them: shortest round-trip text in the invariant culture with
/// ".0" added when there is neither a point nor an exponent (0 is "0.0"). NaN and infinities are
/// never written or kept: they become 0.
/// </summary>
sealed class StoredDoubleConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number) throw new JsonException("A number was expected.");
        double value = reader.TryGetDouble(out double parsed) ? parsed : 0;
        return double.IsFinite(value) ? value : 0;
    }

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options)
    {
        Span<byte> text = stackalloc byte[40];
        writer.WriteRawValue(Format(value, text), skipInputValidation: true);
    }

    /// <summary>Formats into the buffer and returns the written part.</summary>
    internal static ReadOnlySpan<byte> Format(double value, Span<byte> buffer)
    {
        if (!double.IsFinite(value)) value = 0;
        value.TryFormat(buffer, out int length, "R", CultureInfo.InvariantCulture);
        if (buffer[..length].IndexOfAny((byte)'.', (byte)'E', (byte)'e') < 0)
        {
            buffer[length++] = (byte)'.';
            buffer[length++] = (byte)'0';
        }
        return buffer[..length];
    }
}
