using System.Buffers;
using System.Text.Json;
using CandyMarts.Engine;

namespace CandyMarts.Data.Storage;

/// <summary>
/// Mends a damaged file from its backup, value by value: what was read whole comes from the file, and
/// each damaged value from the backup where the backup has it. A record holding a key it does not have
/// (a misspelt key) takes every key it lacks from the backup, since any of them may be the one meant.
/// An entry of a list is matched with the backup's entry at the same place, or, in a list of records
/// known by an id (the marts), with the backup's entry of the same id; a list whose damaged entry has
/// lost its id is taken whole. The readers then read the result as usual.
/// </summary>
public static class StoredMerge
{
    static readonly JsonDocumentOptions Options = new() { MaxDepth = 64 };

    /// <summary>
    /// The mended file, or null when either text is no JSON object. <paramref name="taken"/> lists the
    /// paths that came from the backup ("money", "locations[2].isUnlock").
    /// </summary>
    /// <param name="keyed">Lists whose entries are known by id rather than place, by their path without indexes ("marts", "car2.customers[].tasks"), with the keys of the id.</param>
    public static byte[]? Merge(ReadOnlySpan<byte> file, ReadOnlySpan<byte> backup, StoredDamage damage, IReadOnlyDictionary<string, string[]> keyed, List<string> taken)
    {
        JsonDocument main, copy;
        try { main = JsonDocument.Parse(Engine.JsonText.WithoutBom(file).ToArray(), Options); }
        catch (JsonException) { return null; }
        using (main)
        {
            try { copy = JsonDocument.Parse(Engine.JsonText.WithoutBom(backup).ToArray(), Options); }
            catch (JsonException) { return null; }
            using (copy)
            {
                if (main.RootElement.ValueKind != JsonValueKind.Object || copy.RootElement.ValueKind != JsonValueKind.Object) return null;
                var buffer = new ArrayBufferWriter<byte>(file.Length + 256);
                using (var w = new Utf8JsonWriter(buffer))
                    new Mender(w, damage, keyed, taken).Record(main.RootElement, copy.RootElement, "");
                return buffer.WrittenSpan.ToArray();
            }
        }
    }

    /// <summary>What came from the backup, in a line: the first few paths and how many more.</summary>
    public static string Describe(IReadOnlyList<string> taken)
    {
        const int SHOWN = 12;
        if (taken.Count <= SHOWN) return string.Join(", ", taken);
        return string.Join(", ", taken.Take(SHOWN)) + $" and {taken.Count - SHOWN} more";
    }

    readonly struct Mender(Utf8JsonWriter w, StoredDamage damage, IReadOnlyDictionary<string, string[]> keyed, List<string> taken)
    {
        public void Record(JsonElement file, JsonElement backup, string path)
        {
            w.WriteStartObject();
            var written = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in file.EnumerateObject())
            {
                // A key given twice was told as damage when its values differ; the backup settles it.
                if (!written.Add(p.Name)) continue;
                w.WritePropertyName(p.Name);
                Value(p.Value, backup.TryGetProperty(p.Name, out var b) ? b : null, Join(path, p.Name));
            }
            bool unknownKeys = damage.HasUnknownKeys(path);
            foreach (var p in backup.EnumerateObject())
            {
                string at = Join(path, p.Name);
                if (written.Contains(p.Name) || !(unknownKeys || damage.IsDamaged(at))) continue;
                written.Add(p.Name);
                w.WritePropertyName(p.Name);
                p.Value.WriteTo(w);
                taken.Add(at);
            }
            w.WriteEndObject();
        }

        void Value(JsonElement file, JsonElement? backup, string path)
        {
            if (backup is not { } b || !damage.IsDamagedWithin(path))
            {
                file.WriteTo(w);
                return;
            }
            if (damage.IsDamaged(path))
            {
                b.WriteTo(w);
                taken.Add(path);
                return;
            }
            if (file.ValueKind == JsonValueKind.Object && b.ValueKind == JsonValueKind.Object) Record(file, b, path);
            else if (file.ValueKind == JsonValueKind.Array && b.ValueKind == JsonValueKind.Array)
            {
                if (!keyed.TryGetValue(WithoutIndexes(path), out var keys)) Entries(file, b, path, null);
                else if (IdsWhole(file, path, keys)) Entries(file, b, path, keys);
                else
                {
                    // Which entry was which cannot be told any more: the list comes whole.
                    b.WriteTo(w);
                    taken.Add(path);
                }
            }
            else file.WriteTo(w);
        }

        /// <summary>Every damaged entry still tells its id, so it can be matched with the backup's.</summary>
        bool IdsWhole(JsonElement file, string path, string[] keys)
        {
            int i = 0;
            foreach (var entry in file.EnumerateArray())
            {
                string at = Index(path, i++);
                if (!damage.IsDamagedWithin(at)) continue;
                if (entry.ValueKind != JsonValueKind.Object || damage.IsDamaged(at) || damage.HasUnknownKeys(at)) return false;
                foreach (var key in keys)
                    if (!entry.TryGetProperty(key, out _) || damage.IsDamaged(at + "." + key)) return false;
            }
            return true;
        }

        void Entries(JsonElement file, JsonElement backup, string path, string[]? keys)
        {
            int count = backup.GetArrayLength();
            w.WriteStartArray();
            int i = 0;
            foreach (var entry in file.EnumerateArray())
            {
                JsonElement? match = keys == null ? (i < count ? backup[i] : null) : SameId(entry, backup, keys);
                Value(entry, match, Index(path, i));
                i++;
            }
            w.WriteEndArray();
        }

        static JsonElement? SameId(JsonElement entry, JsonElement backup, string[] keys)
        {
            if (entry.ValueKind != JsonValueKind.Object) return null;
            foreach (var candidate in backup.EnumerateArray())
            {
                if (candidate.ValueKind != JsonValueKind.Object) continue;
                bool same = true;
                foreach (var key in keys)
                    same &= entry.TryGetProperty(key, out var a) && candidate.TryGetProperty(key, out var b) && a.GetRawText() == b.GetRawText();
                if (same) return candidate;
            }
            return null;
        }

        static string Index(string path, int i) => path + "[" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]";

        /// <summary>"car2.customers[3].tasks" as "car2.customers[].tasks".</summary>
        static string WithoutIndexes(string path)
        {
            if (path.IndexOf('[') < 0) return path;
            var sb = new System.Text.StringBuilder(path.Length);
            for (int i = 0; i < path.Length; i++)
            {
                sb.Append(path[i]);
                if (path[i] != '[') continue;
                while (i + 1 < path.Length && path[i + 1] != ']') i++;
            }
            return sb.ToString();
        }

        static string Join(string path, string key) => path.Length == 0 ? key : path + "." + key;
    }
}
