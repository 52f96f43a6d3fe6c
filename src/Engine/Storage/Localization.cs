using System.Text.Json;

namespace CandyMarts.Engine;

/// <summary>
/// Translated texts by term for one language, read from "lang/&lt;language&gt;.json" (an object of term → text).
/// Unknown terms translate to themselves, so plain texts pass through unchanged.
/// </summary>
public sealed class Localization
{
    readonly Dictionary<string, string> terms;

    Localization(string language, Dictionary<string, string> terms)
    {
        Language = language;
        this.terms = terms;
    }

    /// <summary>A table with no terms.</summary>
    public static Localization Empty(string language = "") => new(language, new Dictionary<string, string>(StringComparer.Ordinal));

    /// <summary>The language code of the table.</summary>
    public string Language { get; }

    /// <summary>How many terms are known.</summary>
    public int Count => terms.Count;

    /// <summary>Why the file was not used (empty when it loaded).</summary>
    public string Problem { get; private init; } = "";

    /// <summary>Loads a language from the content; a missing or broken file gives an empty table.</summary>
    public static Localization Load(ContentStore content, string language)
    {
        if (!IsLanguageCode(language)) return new Localization(language, new(StringComparer.Ordinal)) { Problem = $"'{language}' is not a language code" };
        var read = content.ReadBytes("lang/" + language + ".json");
        if (!read.Ok) return new Localization(language, new(StringComparer.Ordinal)) { Problem = read.Problem };
        return Parse(language, read.Value!);
    }

    /// <summary>Reads a table from JSON; texts that are not strings are skipped, a broken file gives an empty table.</summary>
    public static Localization Parse(string language, ReadOnlyMemory<byte> json)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!JsonText.IsReadable(json.Span, out var unreadable)) return new Localization(language, table) { Problem = unreadable };
        json = json[(json.Length - JsonText.WithoutBom(json.Span).Length)..];
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 4 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return new Localization(language, table) { Problem = "not a JSON object" };
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String) table[entry.Name] = entry.Value.GetString()!;
            }
            return new Localization(language, table);
        }
        catch (JsonException e)
        {
            table.Clear();
            return new Localization(language, table) { Problem = "malformed JSON: " + e.Message };
        }
    }

    /// <summary>The translation of a known term, else the text itself.</summary>
    public string Get(string term) => term != null && terms.TryGetValue(term, out var text) ? text : term ?? "";

    /// <summary>True when the term is known.</summary>
    public bool TryGet(string term, out string text)
    {
        if (terms.TryGetValue(term, out var t)) { text = t; return true; }
        text = term;
        return false;
    }

    static bool IsLanguageCode(string language)
    {
        if (string.IsNullOrEmpty(language) || language.Length > 16) return false;
        foreach (char c in language)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_') return false;
        }
        return true;
    }
}
