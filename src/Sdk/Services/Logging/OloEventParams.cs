using System.Globalization;
using System.Text.Json;

namespace OloSdk.Services.Logging;

/// <summary>
/// An event's parameters: a flat list of alternating keys and values. An empty or odd list is no list of
/// pairs and means "no parameters"; a key that is null or empty spoils the list the same way. A key given
/// twice keeps its first place and its last value.
/// </summary>
public static class OloEventParams
{
    /// <summary>True when the list is pairs: even, not empty, every key a text that is not empty.</summary>
    public static bool IsPairs(IReadOnlyList<object?>? parameters)
    {
        if (parameters == null || parameters.Count == 0 || parameters.Count % 2 != 0) return false;
        for (int i = 0; i < parameters.Count; i += 2)
            if (KeyText(parameters[i]) is not { Length: > 0 }) return false;
        return true;
    }

    static string? KeyText(object? key) => key switch
    {
        string s => s,
        null => null,
        _ => Convert.ToString(key, CultureInfo.InvariantCulture),
    };

    /// <summary>Writes the pairs as one JSON object, values typed (integers and floats as numbers, everything else as text).</summary>
    public static void WriteObject(Utf8JsonWriter json, IReadOnlyList<object?> parameters)
    {
        json.WriteStartObject();
        for (int i = 0; i < parameters.Count; i += 2)
        {
            string key = KeyText(parameters[i])!;
            if (FirstIndexOf(parameters, key) != i) continue;
            json.WritePropertyName(key);
            WriteValue(json, parameters[LastIndexOf(parameters, key) + 1]);
        }
        json.WriteEndObject();
    }

    static int FirstIndexOf(IReadOnlyList<object?> parameters, string key)
    {
        for (int i = 0; i < parameters.Count; i += 2)
            if (KeyText(parameters[i]) == key) return i;
        return -1;
    }

    static int LastIndexOf(IReadOnlyList<object?> parameters, string key)
    {
        for (int i = parameters.Count - 2; i >= 0; i -= 2)
            if (KeyText(parameters[i]) == key) return i;
        return -1;
    }

    /// <summary>One value: whole numbers as integers, finite floats as numbers, anything else as its invariant text.</summary>
    public static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case int v: json.WriteNumberValue(v); break;
            case long v: json.WriteNumberValue(v); break;
            case short v: json.WriteNumberValue(v); break;
            case byte v: json.WriteNumberValue(v); break;
            case float v when float.IsFinite(v): json.WriteNumberValue(v); break;
            case double v when double.IsFinite(v): json.WriteNumberValue(v); break;
            case decimal v: json.WriteNumberValue(v); break;
            case bool v: json.WriteStringValue(v ? "true" : "false"); break;
            case null: json.WriteStringValue(""); break;
            default: json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    /// <summary>The list as the development log and tests read it: "key value,key value" joined by commas.</summary>
    public static string Text(string key, IReadOnlyList<object?> parameters) =>
        parameters.Count == 0 ? key : key + " " + string.Join(",", parameters.Select(p => Convert.ToString(p, CultureInfo.InvariantCulture)));
}
