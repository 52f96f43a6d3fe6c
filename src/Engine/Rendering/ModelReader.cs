/*
 * Turns the JSON text of a model into a ModelDefinition, keeping no state between calls. Parse
 * checks the root, then passes each entry of "parts" to ReadPart, which appends to the list Parse
 * owns; only when that list is not empty does it go on to ReadAnimation and the shadow. Every
 * number passes through Clamp, with the range given at the call. Messages go straight into the
 * caller's collection, so a model that loads may still have left some there, and a null collection
 * drops them.
 */
using System.Numerics;
using System.Text.Json;

namespace CandyMarts.Engine;

/// <summary>
/// Reads a model file. The file may be hand-edited, truncated or hostile: bad parts are skipped and
/// reported, numbers are clamped, and a file with nothing usable gives null.
/// </summary>
public static class ModelReader
{
    /// <summary>Most parts a model may have; the rest are dropped.</summary>
    public const int MaxParts = 256;

    /// <summary>Largest size or offset of a part, world units.</summary>
    public const float MaxExtent = 200f;

    /// <summary>Parses model text; problems are added to the list as "id: message".</summary>
    public static ModelDefinition? Parse(string id, string json, ICollection<string>? problems = null)
    {
        JsonDocument doc;
        try
        {
            // Nesting deeper than 16 raises JsonException too, so it ends in the same message as
            // broken syntax.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            problems?.Add($"{id}: not valid JSON ({e.Message})");
            return null;
        }
        // Elements read from the document's memory, so everything the model keeps must be copied
        // out before it is disposed.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems?.Add($"{id}: the file must hold an object");
                return null;
            }
            var parts = new List<ModelPart>();
            if (root.TryGetProperty("parts", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                int index = 0;
                foreach (var item in list.EnumerateArray())
                {
                    // Checked before reading, so exactly 256 parts give no message; one more entry
                    // does, whether or not it is usable.
                    if (parts.Count >= MaxParts)
                    {
                        problems?.Add($"{id}: more than {MaxParts} parts, the rest are dropped");
                        break;
                    }
                    // The index counts entries, not parts, so messages name the position in the
                    // file (from 0) even after skipped or mirrored entries.
                    ReadPart(id, index++, item, parts, problems);
                }
            }
            // On null, ModelLibrary.Add leaves any earlier model of this id in place.
            if (parts.Count == 0)
            {
                problems?.Add($"{id}: no usable parts");
                return null;
            }
            var (hints, settings) = ReadAnimation(id, root, problems);
            float shadow = root.TryGetProperty("shadow", out var s) && s.ValueKind == JsonValueKind.Number ? Clamp(s.GetSingle(), 0f, 50f) : 0f;
            return new ModelDefinition(id, parts, hints, settings, shadow);
        }
    }

    /// <summary>
    /// Appends nothing, one part, or two when mirrored. The copy of offset (2, 1, 0) and rotation
    /// (10, 20, 30) gets (-2, 1, 0) and (10, -20, -30); it is left out when the first part fills
    /// the list.
    /// </summary>
    static void ReadPart(string id, int index, JsonElement item, List<ModelPart> parts, ICollection<string>? problems)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            problems?.Add($"{id}: part {index} is not an object");
            return;
        }
        var shapeName = item.TryGetProperty("shape", out var sh) && sh.ValueKind == JsonValueKind.String ? sh.GetString() : null;
        // Enum.TryParse also accepts numbers, so a text such as "0" could pass as a shape; the
        // int.TryParse test keeps names the only way in.
        if (!Enum.TryParse<PrimitiveShape>(shapeName, ignoreCase: true, out var shape) || !Enum.IsDefined(shape) || int.TryParse(shapeName, out _))
        {
            problems?.Add($"{id}: part {index} has unknown shape '{shapeName}'");
            return;
        }
        // A misspelt or mistyped key would quietly give a part its default size or place.
        foreach (var key in item.EnumerateObject())
            if (!PartKeys.Contains(key.Name)) problems?.Add($"{id}: part {index} has an unknown key '{key.Name}'");
        var offset = ReadVector(item, "offset", Vector3.Zero, -MaxExtent, MaxExtent, id, index, problems);
        // The minimum is above zero, so no side can become flat or negative.
        var size = ReadVector(item, "size", Vector3.One, 0.001f, MaxExtent, id, index, problems);
        var rotation = ReadVector(item, "rotation", Vector3.Zero, -360f, 360f, id, index, problems);
        var colourText = item.TryGetProperty("color", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() : null;
        if (!Rgba.TryParse(colourText, out var colour))
        {
            if (colourText != null) problems?.Add($"{id}: part {index} has a bad colour '{colourText}'");
            // A bad colour costs only the colour: the part stays, in white.
            colour = Rgba.White;
        }
        float taper = item.TryGetProperty("taper", out var t) && t.ValueKind == JsonValueKind.Number ? Clamp(t.GetSingle(), 0f, 4f) : 1f;
        // A missing key leaves t Undefined, which is fine and keeps the default of 1.
        if (t.ValueKind is not (JsonValueKind.Undefined or JsonValueKind.Number)) problems?.Add($"{id}: part {index} has a 'taper' that is not a number");
        if (item.TryGetProperty("mirror", out var mirrorValue) && mirrorValue.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) problems?.Add($"{id}: part {index} has a 'mirror' that is not true or false");
        parts.Add(new ModelPart(shape, offset, size, rotation, colour, taper));

        // Symmetric parts (arms, legs, eyes) are written once and mirrored across the model's middle.
        if (item.TryGetProperty("mirror", out var m) && m.ValueKind == JsonValueKind.True && parts.Count < MaxParts)
            parts.Add(new ModelPart(shape, offset with { X = -offset.X }, size, rotation with { Y = -rotation.Y, Z = -rotation.Z }, colour, taper));
    }

    /// <summary>
    /// Hints are the motions switched on; settings hold the tuning from object entries only. A
    /// plain "bob" sets just the hint, while an object with "auto": false stores just the setting.
    /// When a kind is repeated, the last object's setting wins, but a hint once set stays.
    /// </summary>
    static (AnimationHint, Dictionary<AnimationHint, AnimationSetting>) ReadAnimation(string id, JsonElement root, ICollection<string>? problems)
    {
        var hints = AnimationHint.None;
        var settings = new Dictionary<AnimationHint, AnimationSetting>();
        if (!root.TryGetProperty("animation", out var list) || list.ValueKind != JsonValueKind.Array) return (hints, settings);
        foreach (var entry in list.EnumerateArray())
        {
            string? name = entry.ValueKind switch
            {
                JsonValueKind.String => entry.GetString(),
                JsonValueKind.Object when entry.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String => k.GetString(),
                _ => null,
            };
            if (!TryHint(name, out var hint))
            {
                problems?.Add($"{id}: unknown animation '{name}'");
                continue;
            }
            // Fills in whichever of amount and speed the object leaves out or mistypes.
            var fallback = ModelDefinition.DefaultSetting(hint);
            if (entry.ValueKind == JsonValueKind.Object)
            {
                float amount = entry.TryGetProperty("amount", out var a) && a.ValueKind == JsonValueKind.Number ? Clamp(a.GetSingle(), -90f, 90f) : fallback.Amount;
                float speed = entry.TryGetProperty("speed", out var s) && s.ValueKind == JsonValueKind.Number ? Clamp(s.GetSingle(), 0f, 20f) : fallback.Speed;
                settings[hint] = new AnimationSetting(amount, speed);
                // "auto": false tunes a motion the game switches on itself (a walk bob) without playing it always.
                if (entry.TryGetProperty("auto", out var auto) && auto.ValueKind == JsonValueKind.False) continue;
            }
            hints |= hint;
        }
        return (hints, settings);
    }

    /// <summary>
    /// None doubles as the failure value, so a null name and the text "none" are both refused.
    /// </summary>
    static bool TryHint(string? name, out AnimationHint hint)
    {
        hint = name?.ToLowerInvariant() switch
        {
            "bob" => AnimationHint.Bob,
            "lean" => AnimationHint.Lean,
            "pulse" => AnimationHint.Pulse,
            "sway" => AnimationHint.Sway,
            _ => AnimationHint.None,
        };
        return hint != AnimationHint.None;
    }

    /// <summary>
    /// Matching is case-sensitive, as in TryGetProperty: "Size" is reported and has no effect. A
    /// new part key must be added here as well, or using it is reported as unknown.
    /// </summary>
    static readonly HashSet<string> PartKeys = ["shape", "offset", "size", "rotation", "color", "taper", "mirror"];

    /// <summary>
    /// A single number fills all three axes: "size": 2 gives (2, 2, 2). A missing key gives the
    /// fallback silently, a wrong type gives it with a message.
    /// </summary>
    static Vector3 ReadVector(JsonElement item, string name, Vector3 fallback, float min, float max, string id, int index, ICollection<string>? problems)
    {
        if (!item.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number)
        {
            float f = Clamp(v.GetSingle(), min, max);
            return new Vector3(f);
        }
        // The length test also keeps the loop below within the three slots.
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3)
        {
            Span<float> xyz = stackalloc float[3];
            int i = 0;
            foreach (var n in v.EnumerateArray())
            {
                if (n.ValueKind != JsonValueKind.Number) break;
                xyz[i++] = Clamp(n.GetSingle(), min, max);
            }
            // Falls short of 3 when an element was not a number: [1, "x", 3] stops at 1, and the
            // whole vector falls back rather than mixing read and default axes.
            if (i == 3) return new Vector3(xyz[0], xyz[1], xyz[2]);
        }
        problems?.Add($"{id}: part {index} has a '{name}' that is not a number or three numbers");
        return fallback;
    }

    /// <summary>
    /// A number too big for a float, such as 1e39, arrives as infinity and gives the minimum if
    /// that is positive, else 0: a size becomes 0.001 and an offset 0, not 200.
    /// </summary>
    static float Clamp(float v, float min, float max) => float.IsFinite(v) ? Math.Clamp(v, min, max) : min > 0f ? min : 0f;
}
