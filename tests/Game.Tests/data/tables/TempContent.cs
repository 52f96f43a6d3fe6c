/*
 * Builds a temporary content folder and makes damaged copies of a good table file to put in it.
 * TempContent owns the folder tree from its constructor until Dispose. Hostile supplies the
 * damage: Variants yields a fixed series of named cases, Mutate makes random edits, and Place puts
 * one case at a path. The missing and folder cases both carry null bytes, so Place needs the name
 * to tell them apart.
 */
using CandyMarts.Data.Tables;

namespace CandyMarts.Game.Tests.data.tables;

/// <summary>A throw-away content folder with a "tables" folder; collects loader warnings.</summary>
sealed class TempContent : IDisposable
{
    /// <summary>
    /// The fresh GUID keeps instances apart, so tests running at the same time do not share files.
    /// </summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "cm-content-" + Guid.NewGuid().ToString("N"));
    public string Tables => Path.Combine(Root, "tables");
    public List<string> Warnings { get; } = [];

    public TempContent()
    {
        // CreateDirectory also makes missing parents, so this one call creates the root, the
        // tables folder and the maps folder.
        Directory.CreateDirectory(Path.Combine(Tables, ContentTables.MAPS_FOLDER));
    }

    public void Warn(string message) => Warnings.Add(message);

    public void WriteTable(string file, string text) => File.WriteAllText(Path.Combine(Tables, file), text);

    public void WriteTable(string file, byte[] bytes) => File.WriteAllBytes(Path.Combine(Tables, file), bytes);

    public void Write(string relative, string text) => File.WriteAllText(Path.Combine(Root, relative), text);

    public void Dispose()
    {
        // A file still held open leaves the folder behind instead of failing the test; exceptions
        // other than IOException still surface.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Turns one good file into the damaged forms a player's disk can hold.</summary>
static class Hostile
{
    public const string MISSING = "missing";
    public const string FOLDER = "a folder";

    /// <summary>Named damaged versions of <paramref name="good"/>; MISSING and FOLDER are made by the caller.</summary>
    public static IEnumerable<(string name, byte[]? bytes)> Variants(string good)
    {
        var utf8 = System.Text.Encoding.UTF8;
        yield return (MISSING, null);
        yield return (FOLDER, null);
        yield return ("empty", []);
        yield return ("whitespace", utf8.GetBytes("   \n"));
        foreach (int percent in new[] { 1, 10, 33, 50, 75, 99 })
        {
            // Integer division rounds down: 33% of 250 characters keeps 82, and 1% of fewer than
            // 100 keeps none.
            yield return ($"truncated at {percent}%", utf8.GetBytes(good[..(good.Length * percent / 100)]));
        }
        yield return ("a list at the top", utf8.GetBytes("[" + good + "]"));
        yield return ("null", utf8.GetBytes("null"));
        yield return ("a number", utf8.GetBytes("12"));
        yield return ("binary garbage", Garbage(512, 7));
        yield return ("garbage after a brace", [(byte)'{', .. Garbage(64, 9)]);
        // The look-arounds match a number only between JSON separators or spaces, so "a": 12,
        // becomes "a": 1e400, which is beyond the range of a double.
        yield return ("huge numbers", utf8.GetBytes(System.Text.RegularExpressions.Regex.Replace(good, @"(?<=[:\[, ])-?\d+(\.\d+)?(?=[,\]\s}])", "1e400")));
        // Twenty digits do not fit a 64-bit integer.
        yield return ("long numbers", utf8.GetBytes(System.Text.RegularExpressions.Regex.Replace(good, @"(?<=[:\[, ])-?\d+(\.\d+)?(?=[,\]\s}])", "-99999999999999999999")));
        yield return ("numbers as objects", utf8.GetBytes(System.Text.RegularExpressions.Regex.Replace(good, @"(?<=[:\[, ])-?\d+(\.\d+)?(?=[,\]\s}])", "{\"x\":1}")));
        // Matches only a text after a colon and one space, so keys and texts inside lists stay as
        // they are.
        yield return ("texts as numbers", utf8.GetBytes(System.Text.RegularExpressions.Regex.Replace(good, "(?<=: )\"[^\"]*\"", "7")));
        // Only innermost lists without objects match: [[1,2],[3]] becomes ["oops","oops"].
        yield return ("lists as texts", utf8.GetBytes(System.Text.RegularExpressions.Regex.Replace(good, @"\[[^\[\]{}]*\]", "\"oops\"")));
        // Drops the opening brace and continues the new object with the old members, so the good
        // text must start with an object.
        yield return ("extra keys", utf8.GetBytes("{\"zzz\": [1, {\"a\": null}], " + good.TrimStart()[1..]));
        yield return ("keys in other case", utf8.GetBytes(good.ToUpperInvariant()));
        yield return ("deeply nested", utf8.GetBytes(new string('[', 5000) + new string(']', 5000)));
    }

    /// <summary>Writes a variant to the path (or leaves it missing, or makes a folder there).</summary>
    public static void Place(string path, string name, byte[]? bytes)
    {
        // Removing the old file is all the missing case needs, and CreateDirectory would throw if
        // a file still had that name.
        if (File.Exists(path)) File.Delete(path);
        if (name == FOLDER) Directory.CreateDirectory(path);
        else if (bytes != null) File.WriteAllBytes(path, bytes);
    }

    public static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        // The same seed gives the same bytes, so a failing case can be repeated.
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>Seeded random damage to a text: flips, deletions, insertions and truncation.</summary>
    public static byte[] Mutate(byte[] good, Random random)
    {
        var bytes = new List<byte>(good);
        // Makes one to four edits, fewer if a removal empties the list, since no index could then
        // be picked.
        int edits = 1 + random.Next(4);
        const string tokens = "{}[],:\"-.0123456789eE tfn\\";
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                case 1: bytes.RemoveAt(at); break;
                case 2: bytes.Insert(at, (byte)tokens[random.Next(tokens.Length)]); break;
                case 3: bytes.RemoveRange(at, bytes.Count - at); break;
                default: bytes.InsertRange(at, "99999999999"u8.ToArray()); break;
            }
        }
        return [.. bytes];
    }
}
