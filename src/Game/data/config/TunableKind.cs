using System.Text.Json;
using CandyMarts.Data.Tables;

namespace CandyMarts.Data.Config;

/// <summary>How a tunable's value is read and checked: the conversion from JSON and the range.</summary>
abstract class TunableKind<T>
{
    protected TunableKind(T min, T max)
    {
        Min = min;
        Max = max;
    }

    public T Min { get; }
    public T Max { get; }

    /// <summary>Converts a fetched value (text or JSON), without the range check.</summary>
    public abstract bool TryRead(JsonElement value, out T read);

    public abstract bool InRange(T value);

    /// <summary>The file's value clamped to the range, or <paramref name="current"/> (reported) when it cannot serve.</summary>
    public abstract T ReadClamped(JsonElement file, string key, T current, JsonFields fields);
}

sealed class FloatKind(float min, float max) : TunableKind<float>(min, max)
{
    public override bool TryRead(JsonElement value, out float read) => JsonValues.TryFloat(value, out read);
    public override bool InRange(float value) => value >= Min && value <= Max;
    public override float ReadClamped(JsonElement file, string key, float current, JsonFields fields) => fields.Float(file, key, current, Min, Max);
}

sealed class IntKind(int min, int max) : TunableKind<int>(min, max)
{
    public override bool TryRead(JsonElement value, out int read) => JsonValues.TryInt(value, out read);
    public override bool InRange(int value) => value >= Min && value <= Max;
    public override int ReadClamped(JsonElement file, string key, int current, JsonFields fields) => fields.Int(file, key, current, Min, Max);
}

sealed class LongKind() : TunableKind<long>(long.MinValue, long.MaxValue)
{
    public override bool TryRead(JsonElement value, out long read) => JsonValues.TryLong(value, out read);
    public override bool InRange(long value) => true;
    public override long ReadClamped(JsonElement file, string key, long current, JsonFields fields) =>
        file.TryGetProperty(key, out var v) && JsonValues.TryLong(v, out long read) ? read : current;
}

sealed class BoolKind() : TunableKind<bool>(false, true)
{
    public override bool TryRead(JsonElement value, out bool read) => JsonValues.TryBool(value, out read);
    public override bool InRange(bool value) => true;
    public override bool ReadClamped(JsonElement file, string key, bool current, JsonFields fields) => fields.Bool(file, key, current);
}

/// <summary>A text; the range is its length, so a hostile value cannot grow without bound.</summary>
sealed class TextKind(int maxLength) : TunableKind<string>("", "")
{
    public override bool TryRead(JsonElement value, out string read) => JsonValues.TryText(value, out read);
    public override bool InRange(string value) => value.Length <= maxLength;

    public override string ReadClamped(JsonElement file, string key, string current, JsonFields fields)
    {
        var read = fields.Text(file, key, current);
        if (InRange(read)) return read;
        fields.Warn($"'{key}' is longer than {maxLength} characters");
        return current;
    }
}

/// <summary>A list of texts from the tunables file; an empty list keeps the current one.</summary>
sealed class TextListKind() : TunableKind<IReadOnlyList<string>>([], [])
{
    public override bool TryRead(JsonElement value, out IReadOnlyList<string> read)
    {
        read = [];
        return false;
    }

    public override bool InRange(IReadOnlyList<string> value) => true;

    public override IReadOnlyList<string> ReadClamped(JsonElement file, string key, IReadOnlyList<string> current, JsonFields fields)
    {
        var names = fields.Texts(file, key);
        return names.Count > 0 ? names : current;
    }
}
