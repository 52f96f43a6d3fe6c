/*
 * Turns JSON bytes into a SynthPatch: the text is checked and stripped of a byte order mark, the
 * root settings are read, and TryLayer builds each layer, handing a pattern to PatternReader for
 * timed notes. A plain number that is missing or of the wrong type takes its default and one out
 * of range is clamped, while a bad wave, frequency, pattern or layer fails the whole patch. The
 * reason travels up through the problem parameters.
 */
using System.Text.Json;

namespace CandyMarts.Engine;

/// <summary>
/// Reads a synth patch from JSON. Every number is clamped to a safe range; anything malformed gives
/// false with the reason rather than an exception.
/// </summary>
/// <remarks>
/// Shape: { "volume", "loop", "length", "tempo" (beats per minute), "echo": { "delay", "feedback" },
/// "layers": [ { "wave", "gain", "start", "duration", "freq" (Hz or a note name), "freqEnd", "attack",
/// "decay", "sustain", "release", "lowpass", "highpass", "duty", "vibrato", "vibratoRate",
/// "pattern" (notes such as "C4 - E4 . G4+B4": '-' holds, '.' rests, '+' joins a chord, '|' is ignored),
/// "steps" (pattern steps per beat), "gate" (share of a step a note sounds), "transpose" (semitones) } ] }.
/// </remarks>
public static class SynthPatchReader
{
    /// <summary>Most layers a patch may have.</summary>
    public const int MaxLayers = 32;

    /// <summary>Most notes a pattern may have.</summary>
    public const int MaxNotes = 4096;

    /// <summary>Parses a patch named <paramref name="name"/>.</summary>
    public static bool TryParse(string name, ReadOnlyMemory<byte> json, out SynthPatch patch, out string problem)
    {
        // A failure below leaves the caller with this patch, which has the name and no layers,
        // because the full one is assigned only after the layers have been read.
        patch = new SynthPatch { Name = name };
        if (!JsonText.IsReadable(json.Span, out problem)) return false;
        // The parser rejects a byte order mark. WithoutBom works on a span but the parser needs
        // memory, so the difference in length becomes the start of the slice: 3 bytes dropped
        // start it at 3.
        json = json[(json.Length - JsonText.WithoutBom(json.Span).Length)..];
        try
        {
            // Nesting deeper than 8 throws a JsonException, which the catch below turns into a
            // problem text. The document is disposed on return, so the patch must keep plain
            // values and no JsonElement.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "not a JSON object"; return false; }
            if (!root.TryGetProperty("layers", out var layersJson) || layersJson.ValueKind != JsonValueKind.Array || layersJson.GetArrayLength() == 0)
            {
                problem = "no layers";
                return false;
            }
            if (layersJson.GetArrayLength() > MaxLayers) { problem = $"more than {MaxLayers} layers"; return false; }
            // Read before the layers, since a pattern's step length depends on it.
            float tempo = Number(root, "tempo", 120f, 30f, 300f);
            var layers = new List<SynthLayer>();
            foreach (var l in layersJson.EnumerateArray())
            {
                if (l.ValueKind != JsonValueKind.Object) { problem = "a layer is not an object"; return false; }
                if (!TryLayer(l, tempo, out var layer, out problem)) return false;
                layers.Add(layer);
            }
            float echoDelay = 0f, echoFeedback = 0f;
            // Without an echo object both values stay 0, which turns the echo off.
            if (root.TryGetProperty("echo", out var echo) && echo.ValueKind == JsonValueKind.Object)
            {
                echoDelay = Number(echo, "delay", 0f, 0f, 1f);
                echoFeedback = Number(echo, "feedback", 0f, 0f, 0.9f);
            }
            patch = new SynthPatch
            {
                Name = name,
                Volume = Number(root, "volume", 0.7f, 0f, 1f),
                Loop = root.TryGetProperty("loop", out var loop) && loop.ValueKind == JsonValueKind.True,
                Length = Number(root, "length", 0f, 0f, SynthRenderer.MaxSeconds),
                EchoDelay = echoDelay,
                EchoFeedback = echoFeedback,
                Layers = layers,
            };
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = "malformed JSON: " + e.Message;
            return false;
        }
    }

    static bool TryLayer(JsonElement l, float tempo, out SynthLayer layer, out string problem)
    {
        layer = new SynthLayer();
        var waveText = l.TryGetProperty("wave", out var w) && w.ValueKind == JsonValueKind.String ? w.GetString()! : "sine";
        // TryParse also accepts digits, so "9" would pass as a wave that does not exist; IsDefined
        // turns it down.
        if (!Enum.TryParse<Waveform>(waveText, ignoreCase: true, out var wave) || !Enum.IsDefined(wave))
        {
            problem = $"unknown wave '{waveText}'";
            return false;
        }
        // Noise without a frequency gets 0, plain white noise, where other waves get 440 Hz.
        if (!TryFrequency(l, "freq", wave == Waveform.Noise ? 0f : 440f, out float freq) || !TryFrequency(l, "freqEnd", 0f, out float freqEnd))
        {
            problem = "a frequency is neither a number nor a note name";
            return false;
        }
        IReadOnlyList<SynthNote> notes = [];
        float span = 0f;
        if (l.TryGetProperty("pattern", out var p))
        {
            if (p.ValueKind != JsonValueKind.String) { problem = "pattern is not a text"; return false; }
            // Seconds per beat divided by steps per beat: 120 beats a minute and 2 steps give 0.25
            // s. Both divisors are clamped above zero.
            float step = 60f / tempo / Number(l, "steps", 2f, 0.25f, 16f);
            float gate = Number(l, "gate", 0.9f, 0.05f, 1f);
            float transpose = Number(l, "transpose", 0f, -48f, 48f);
            if (!PatternReader.TryRead(p.GetString()!, step, gate, transpose, MaxNotes, out notes, out span, out problem)) return false;
        }
        layer = new SynthLayer
        {
            Wave = wave,
            Gain = Number(l, "gain", 0.5f, 0f, 1f),
            Start = Number(l, "start", 0f, 0f, 60f),
            Duration = Number(l, "duration", 0.1f, 0f, 60f),
            Frequency = freq,
            FrequencyEnd = freqEnd,
            Attack = Number(l, "attack", 0.005f, 0f, 10f),
            Decay = Number(l, "decay", 0.05f, 0f, 10f),
            Sustain = Number(l, "sustain", 0.6f, 0f, 1f),
            Release = Number(l, "release", 0.05f, 0f, 10f),
            Lowpass = Number(l, "lowpass", 0f, 0f, 20000f),
            Highpass = Number(l, "highpass", 0f, 0f, 20000f),
            Duty = Number(l, "duty", 0.5f, 0.05f, 0.95f),
            VibratoDepth = Number(l, "vibrato", 0f, 0f, 12f),
            VibratoRate = Number(l, "vibratoRate", 5f, 0f, 40f),
            Notes = notes,
            PatternSpan = span,
        };
        problem = "";
        return true;
    }

    /// <summary>
    /// Falls back on a missing key, a value that is not a number, or one too large for a float;
    /// otherwise clamps. For gain, "loud" gives 0.5 and 3 gives 1.
    /// </summary>
    static float Number(JsonElement obj, string key, float fallback, float min, float max)
    {
        if (!obj.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f)) return fallback;
        return Math.Clamp(f, min, max);
    }

    /// <summary>
    /// Stricter than Number: a missing key gives the fallback and true, but a key with an unusable
    /// value gives false, so a mistyped note is reported rather than played at the default pitch.
    /// </summary>
    static bool TryFrequency(JsonElement obj, string key, float fallback, out float frequency)
    {
        frequency = fallback;
        if (!obj.TryGetProperty(key, out var v)) return true;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f))
        {
            frequency = Math.Clamp(f, 0f, 20000f);
            return true;
        }
        return v.ValueKind == JsonValueKind.String && NoteNames.TryFrequency(v.GetString(), out frequency);
    }
}
