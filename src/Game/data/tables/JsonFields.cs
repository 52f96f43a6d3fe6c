/*
 * Reads typed values out of parsed JSON in two layers. JsonValues decides whether a single element
 * can serve as a number, flag, text or enum member and answers through its return value, without
 * reporting. JsonFields looks up the key, asks JsonValues, and adds the range, the fallback and
 * the warning. Its list readers go through Array, which checks the type and cuts the length, and
 * then drop unfit entries one by one. Its only state is the file name and the warning callback.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using CandyMarts.Engine;

namespace CandyMarts.Data.Tables;

/// <summary>
/// Reads one field of a content object, forgiving wrong types: a value that cannot serve is reported and
/// the default stands, so one bad field never costs the whole file.
/// </summary>
readonly struct JsonFields(string file, ContentWarning warn)
{
    /// <summary>No authored list is anywhere near this long; a longer one is cut.</summary>
    public const int MAX_LIST = 4096;

    public string File => file;

    public void Warn(string message) => warn($"{file}: {message}");

    /// <summary>
    /// An absent key gives the fallback silently and unclamped, so a fallback of -1 can mark "not
    /// given" even below min. A number outside the range moves to the nearer end, also silently:
    /// 400 with a maximum of 366 gives 366. Math.Clamp throws if min is above max.
    /// </summary>
    public int Int(JsonElement obj, string key, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        // TryGetProperty throws unless obj is a JSON object, so callers must pass one. A JSON null
        // counts as present here and ends in the warning below.
        if (!obj.TryGetProperty(key, out var v)) return fallback;
        if (JsonValues.TryInt(v, out int n)) return Math.Clamp(n, min, max);
        Warn($"'{key}' is not a whole number");
        return fallback;
    }

    public float Float(JsonElement obj, string key, float fallback, float min = float.MinValue, float max = float.MaxValue)
    {
        if (!obj.TryGetProperty(key, out var v)) return fallback;
        if (JsonValues.TryFloat(v, out float f)) return Math.Clamp(f, min, max);
        Warn($"'{key}' is not a finite number");
        return fallback;
    }

    public bool Bool(JsonElement obj, string key, bool fallback)
    {
        if (!obj.TryGetProperty(key, out var v)) return fallback;
        if (JsonValues.TryBool(v, out bool b)) return b;
        Warn($"'{key}' is not true or false");
        return fallback;
    }

    /// <summary>
    /// A number is not turned into text; it is reported and the fallback stands. An empty string is
    /// a valid text and does not bring in the fallback.
    /// </summary>
    public string Text(JsonElement obj, string key, string fallback)
    {
        if (!obj.TryGetProperty(key, out var v)) return fallback;
        if (JsonValues.TryText(v, out string s)) return s;
        Warn($"'{key}' is not a text");
        return fallback;
    }

    /// <summary>An enumeration stored by name (or by its integer); an unknown name is reported.</summary>
    public T Enum<T>(JsonElement obj, string key, T fallback) where T : struct, System.Enum
    {
        if (!obj.TryGetProperty(key, out var v)) return fallback;
        if (JsonValues.TryEnum(v, out T e)) return e;
        Warn($"unknown {typeof(T).Name} '{Raw(v)}' in '{key}'");
        return fallback;
    }

    public IReadOnlyList<int> Ints(JsonElement obj, string key, int min = int.MinValue, int max = int.MaxValue) =>
        Numbers(obj, key, min, max, JsonValues.TryInt, "a whole number");

    public IReadOnlyList<float> Floats(JsonElement obj, string key, float min = float.MinValue, float max = float.MaxValue) =>
        Numbers(obj, key, min, max, JsonValues.TryFloat, "a finite number");

    public IReadOnlyList<double> Doubles(JsonElement obj, string key, double min = double.MinValue, double max = double.MaxValue) =>
        Numbers(obj, key, min, max, JsonValues.TryDouble, "a finite number");

    /// <summary>
    /// A delegate type of its own is needed because Func cannot carry an out parameter. It lets one
    /// loop serve the int, float and double lists.
    /// </summary>
    delegate bool TryRead<T>(JsonElement value, out T number);

    /// <summary>The numbers of an array, each clamped to the range; an entry that is not one is reported and skipped.</summary>
    IReadOnlyList<T> Numbers<T>(JsonElement obj, string key, T min, T max, TryRead<T> read, string what) where T : INumber<T>
    {
        var list = new List<T>();
        foreach (var v in Array(obj, key))
        {
            // Skipping shortens the list, so positions shift: 1, "x", 3 read as whole numbers
            // gives 1, 3. This matters where an entry's position is its level.
            if (read(v, out T n)) list.Add(T.Clamp(n, min, max));
            else Warn($"'{key}' holds '{Raw(v)}', not {what}; skipped");
        }
        return list;
    }

    public IReadOnlyList<string> Texts(JsonElement obj, string key)
    {
        var list = new List<string>();
        foreach (var v in Array(obj, key))
        {
            if (JsonValues.TryText(v, out string s)) list.Add(s);
            else Warn($"'{key}' holds a {v.ValueKind}, not a text; skipped");
        }
        return list;
    }

    /// <summary>The object rows of a list field; rows that are not objects are reported and skipped.</summary>
    public IReadOnlyList<JsonElement> Objects(JsonElement obj, string key)
    {
        var list = new List<JsonElement>();
        foreach (var v in Array(obj, key))
        {
            if (v.ValueKind == JsonValueKind.Object) list.Add(v);
            else Warn($"'{key}' holds a {v.ValueKind} where a row belongs; skipped");
        }
        return list;
    }

    /// <summary>A nested object, or false when it is absent or of another type.</summary>
    public bool Object(JsonElement obj, string key, out JsonElement value)
    {
        value = default;
        if (!obj.TryGetProperty(key, out var v)) return false;
        if (v.ValueKind == JsonValueKind.Object)
        {
            value = v;
            return true;
        }
        Warn($"'{key}' is not an object");
        return false;
    }

    /// <summary>
    /// Shared first step of the list readers; it always returns a list, empty when there is nothing
    /// to read. The elements still belong to their JsonDocument and must be used before it is
    /// disposed.
    /// </summary>
    List<JsonElement> Array(JsonElement obj, string key)
    {
        var items = new List<JsonElement>();
        // Unlike the single-value readers, a list treats null as absent and gives no warning.
        if (!obj.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return items;
        if (v.ValueKind != JsonValueKind.Array)
        {
            Warn($"'{key}' is not a list");
            return items;
        }
        foreach (var item in v.EnumerateArray())
        {
            // Testing before adding lets a list of exactly MAX_LIST entries pass without a
            // warning; only one more entry triggers the cut. Entries that a caller later rejects
            // count towards the limit too.
            if (items.Count == MAX_LIST)
            {
                Warn($"'{key}' is longer than {MAX_LIST}; cut");
                break;
            }
            items.Add(item);
        }
        return items;
    }

    static string Raw(JsonElement v)
    {
        // Strings are shown without their JSON quotes, other values as written. The cut after 40
        // characters keeps a huge value from flooding a warning.
        var s = v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : v.GetRawText();
        return s.Length > 40 ? s[..40] + "…" : s;
    }
}

/// <summary>Conversions of one JSON value; numbers may also arrive as text (remote sets send text).</summary>
static class JsonValues
{
    public static bool TryInt(JsonElement v, out int value)
    {
        value = 0;
        if (v.ValueKind == JsonValueKind.Number)
        {
            // Reading as long first lets a number beyond int saturate instead of fail: 3000000000
            // becomes 2147483647. Numbers with a fraction fail here and go through double, which
            // truncates towards zero, so 2.9 gives 2 and -2.9 gives -2.
            if (v.TryGetInt64(out long l))
            {
                value = (int)Math.Clamp(l, int.MinValue, int.MaxValue);
                return true;
            }
            return v.TryGetDouble(out double d) && TryIntFromDouble(d, out value);
        }
        return v.ValueKind == JsonValueKind.String && TryParseInt(v.GetString(), out value);
    }

    /// <summary>
    /// Follows the same rules as TryInt for text, so "1e3" gives 1000. The invariant culture makes
    /// the point the decimal sign on every machine, and a thousands separator as in "1,000" is
    /// refused.
    /// </summary>
    public static bool TryParseInt(string? text, out int value)
    {
        value = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l))
        {
            value = (int)Math.Clamp(l, int.MinValue, int.MaxValue);
            return true;
        }
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && TryIntFromDouble(d, out value);
    }

    public static bool TryLong(JsonElement v, out long value)
    {
        value = 0;
        // Whole numbers within long are read exactly. Only the rest take the detour through
        // double, where large values can lose their last digits.
        if (v.ValueKind == JsonValueKind.Number) return v.TryGetInt64(out value) || (v.TryGetDouble(out double d) && TryLongFromDouble(d, out value));
        return v.ValueKind == JsonValueKind.String && TryParseLong(v.GetString(), out value);
    }

    public static bool TryParseLong(string? text, out long value)
    {
        value = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && TryLongFromDouble(d, out value);
    }

    public static bool TryDouble(JsonElement v, out double value)
    {
        value = 0;
        bool ok = v.ValueKind switch
        {
            JsonValueKind.Number => v.TryGetDouble(out value),
            JsonValueKind.String => double.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
        // Text such as "NaN" can parse successfully, so success alone is not enough. The value is
        // reset to 0 so that a refused number does not leak out.
        if (ok && double.IsFinite(value)) return true;
        value = 0;
        return false;
    }

    public static bool TryFloat(JsonElement v, out float value)
    {
        value = 0;
        // The size is checked before the cast, because a double beyond the float range would turn
        // into infinity.
        if (!TryDouble(v, out double d) || Math.Abs(d) > float.MaxValue) return false;
        value = (float)d;
        return true;
    }

    public static bool TryBool(JsonElement v, out bool value)
    {
        value = false;
        switch (v.ValueKind)
        {
            case JsonValueKind.True: value = true; return true;
            // The value is already false; returning true says that it was read, not that it is
            // set.
            case JsonValueKind.False: return true;
            // bool.TryParse ignores case, so "TRUE" serves, but "1" does not.
            case JsonValueKind.String: return bool.TryParse(v.GetString(), out value);
            default: return false;
        }
    }

    public static bool TryText(JsonElement v, out string value)
    {
        value = "";
        if (v.ValueKind != JsonValueKind.String) return false;
        value = v.GetString() ?? "";
        return true;
    }

    /// <summary>An enumeration by exact name, or by an integer that is one of its values.</summary>
    public static bool TryEnum<T>(JsonElement v, out T value) where T : struct, Enum
    {
        value = default;
        if (v.ValueKind == JsonValueKind.String)
        {
            var s = v.GetString();
            // Enum.TryParse alone would also take numbers in text, such as "3" or "-1", and comma
            // lists that combine members, so these are turned away first. Case must match.
            return !string.IsNullOrEmpty(s) && !char.IsDigit(s[0]) && s[0] != '-' && !s.Contains(',') && Enum.TryParse(s, false, out value) && Enum.IsDefined(value);
        }
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n))
        {
            // Enum.ToObject accepts integers that no member has, so IsDefined must confirm the
            // result.
            value = (T)Enum.ToObject(typeof(T), n);
            return Enum.IsDefined(value);
        }
        return false;
    }

    static bool TryIntFromDouble(double d, out int value)
    {
        value = 0;
        if (!double.IsFinite(d)) return false;
        // Clamping happens while the value is still a double, since casting an out-of-range double
        // to int has no dependable result.
        value = (int)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue);
        return true;
    }

    static bool TryLongFromDouble(double d, out long value)
    {
        value = 0;
        if (!double.IsFinite(d)) return false;
        // The limits are compared by hand because long.MaxValue has no exact double: it rounds up
        // to 2^63, which no longer fits in a long. Clamping to it as for int could still overflow
        // in the cast.
        value = d >= 9.2233720368547758E18 ? long.MaxValue : d <= -9.2233720368547758E18 ? long.MinValue : (long)d;
        return true;
    }
}
