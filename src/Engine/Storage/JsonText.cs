using System.Text.Json;
using System.Text.Unicode;

namespace CandyMarts.Engine;

/// <summary>
/// Checks that a JSON file is text the readers can take: valid UTF-8, and no escaped string that
/// decodes to a lone surrogate (which the JSON library only rejects, with an exception, when the
/// string is finally read).
/// </summary>
public static class JsonText
{
    static readonly JsonReaderOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 256,
    };

    /// <summary>The bytes without a UTF-8 byte-order mark.</summary>
    public static ReadOnlySpan<byte> WithoutBom(ReadOnlySpan<byte> bytes) => bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;

    /// <summary>
    /// True when the text is readable; false with the reason for invalid UTF-8 or a lone surrogate.
    /// Malformed JSON counts as readable here: the parser that follows reports it.
    /// </summary>
    public static bool IsReadable(ReadOnlySpan<byte> utf8, out string problem)
    {
        utf8 = WithoutBom(utf8);
        if (!Utf8.IsValid(utf8))
        {
            problem = "unreadable: not valid UTF-8 text";
            return false;
        }
        var reader = new Utf8JsonReader(utf8, Options);
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName) || !reader.ValueIsEscaped) continue;
                try { reader.GetString(); }
                catch (InvalidOperationException)
                {
                    problem = "unreadable: a text holds a lone surrogate";
                    return false;
                }
            }
        }
        catch (JsonException) { }
        problem = "";
        return true;
    }
}
