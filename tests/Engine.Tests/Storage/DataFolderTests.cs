/*
 * Checks how DataFolder picks its path from the command line, falling back to the default folder,
 * and when it creates that folder on disk.
 */
namespace CandyMarts.Engine.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("--data-dir|/tmp/cm-data", "/tmp/cm-data")]
    [InlineData("--seed|4|--data-dir=/tmp/cm-other", "/tmp/cm-other")]
    public void The_flag_overrides_the_folder(string args, string expected)
    {
        // GetFullPath is applied to the expected value as well, because on Windows a path such as
        // /tmp gains a drive.
        Assert.Equal(Path.GetFullPath(expected), DataFolder.FromArgs(Args(args), "CandyMarts").Path);
    }

    /// <summary>
    /// The cases are no arguments, a flag without a value, a blank value and nothing after the
    /// equals sign.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir| ")]
    [InlineData("--data-dir=")]
    public void Without_a_usable_flag_the_default_folder_is_used(string args)
    {
        Assert.Equal(Path.GetFullPath(Folders.DefaultData("CandyMarts")), DataFolder.FromArgs(Args(args), "CandyMarts").Path);
    }

    // Arguments are written '|'-separated so that one may be blank.
    static string[] Args(string line) => line.Length == 0 ? [] : line.Split('|');

    [Fact]
    public void The_folder_is_created_on_demand()
    {
        using var temp = new TempFolder();
        var data = new DataFolder(Path.Combine(temp.Path, "nested", "data"));
        // Constructing a DataFolder touches no disk. Asking for a file path is what creates the
        // folder, missing parents included.
        Assert.False(Directory.Exists(data.Path));

        var file = data.FilePath("user.mpendra");

        Assert.True(Directory.Exists(data.Path));
        Assert.Equal(Path.Combine(data.Path, "user.mpendra"), file);
    }
}
