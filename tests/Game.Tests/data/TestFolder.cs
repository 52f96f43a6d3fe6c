namespace CandyMarts.Game.Tests.Data;

/// <summary>A fresh data folder per test, deleted afterwards.</summary>
public sealed class TestFolder : IDisposable
{
    public string Path { get; }

    /// <param name="inMemory">On a memory file system where there is one, for tests that write thousands of files.</param>
    public TestFolder(bool inMemory = false)
    {
        string root = inMemory && Directory.Exists("/dev/shm") ? "/dev/shm" : System.IO.Path.GetTempPath();
        Path = System.IO.Path.Combine(root, "candymarts-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Write(string name, string text) => System.IO.File.WriteAllText(File(name), text);

    public void Write(string name, byte[] bytes) => System.IO.File.WriteAllBytes(File(name), bytes);

    public string Read(string name) => System.IO.File.ReadAllText(File(name));

    public bool Exists(string name) => System.IO.File.Exists(File(name));

    public IReadOnlyList<string> Names() => Directory.EnumerateFileSystemEntries(Path).Select(System.IO.Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>A wall clock that tests move by hand.</summary>
public sealed class ManualClock
{
    public DateTime Now { get; set; }

    public ManualClock(DateTime start) => Now = start;

    public Func<DateTime> Func => () => Now;

    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);
}
