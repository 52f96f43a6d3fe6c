/*
 * Exercises ContentStore on a small content folder that the constructor builds inside a temporary
 * folder before each test. Reads return a value or a problem text and do not throw for bad paths,
 * and both reading and listing have to stay under the content root.
 */
using System.Text;

namespace CandyMarts.Engine.Tests.Storage;

public class ContentStoreTests : IDisposable
{
    readonly TempFolder root = new();
    readonly ContentStore store;

    public ContentStoreTests()
    {
        Directory.CreateDirectory(Path.Combine(root.Path, "content", "lang"));
        // The first three bytes are the UTF-8 byte order mark, written by hand so that the text
        // test can show it is dropped.
        File.WriteAllBytes(Path.Combine(root.Path, "content", "lang", "en.json"), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"A\":\"a\"}")]);
        File.WriteAllText(Path.Combine(root.Path, "content", "lang", "fr.json"), "{}");
        File.WriteAllText(Path.Combine(root.Path, "content", "lang", "notes.txt"), "x");
        // Sits just outside the content root, so an escaping path would reach a real file and the
        // test would notice.
        File.WriteAllText(Path.Combine(root.Path, "secret.txt"), "outside");
        store = new ContentStore(Path.Combine(root.Path, "content"));
    }

    public void Dispose() => root.Dispose();

    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("lang/../../secret.txt")]
    [InlineData("..\\secret.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("")]
    [InlineData("lang/\0en.json")]
    public void Paths_that_escape_the_root_are_refused(string path)
    {
        var read = store.ReadBytes(path);
        Assert.False(read.Ok);
        Assert.NotEqual("", read.Problem);
        Assert.False(store.Exists(path));
    }

    [Fact]
    public void A_missing_file_gives_null_with_a_reason()
    {
        var read = store.ReadText("lang/de.json");
        Assert.Null(read.Value);
        Assert.Contains("not found", read.Problem);
    }

    [Fact]
    public void Text_is_read_without_its_byte_order_mark()
    {
        Assert.Equal("{\"A\":\"a\"}", store.ReadText("lang/en.json").Value);
    }

    [Fact]
    public void Listing_gives_the_files_of_one_extension_in_order()
    {
        // The names are relative to the root with forward slashes, in the form ReadText takes. The
        // .txt file is left out.
        Assert.Equal(["lang/en.json", "lang/fr.json"], store.ListFiles("lang", ".json"));
        Assert.Empty(store.ListFiles("missing", ".json"));
        // The parent folder does hold a .txt file, so an empty list shows that listing is confined
        // to the root too.
        Assert.Empty(store.ListFiles("..", ".txt"));
    }
}
