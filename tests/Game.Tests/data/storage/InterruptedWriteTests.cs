/*
 * Checks that a save broken off part way leaves the file already on disk whole, and that the
 * failure is reported with the right result and notice. The tests fill a temporary folder, load a
 * store over it and then swap the static `AtomicFile.OpenTemp` for one whose stream throws once a
 * byte budget is used up. The fault goes in only after the store is loaded, so it is the save that
 * meets it. Dispose puts the real opener back before the next test runs.
 */
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.Data;

/// <summary>
/// The opener being swapped is static and shared by the whole process, so these tests must not run
/// beside others. The folder check in FailAfter is a second guard.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class DeviceFaultCollection
{
    public const string NAME = "Device faults";
}

/// <summary>Swaps the engine's temporary-file opener for one that fails, for paths in the test folder only.</summary>
[Collection(DeviceFaultCollection.NAME)]
public class InterruptedWriteTests : IDisposable
{
    readonly TestFolder folder = new();
    /// <summary>
    /// Taken when the instance is built, before a test can swap the opener, so it is the working
    /// one that both Dispose and the wrapper rely on.
    /// </summary>
    readonly Func<string, Stream> original = AtomicFile.OpenTemp;

    public void Dispose()
    {
        AtomicFile.OpenTemp = original;
        folder.Dispose();
    }

    /// <summary>
    /// Each file opened gets a new stream with its own budget, while the same exception object is
    /// thrown each time. Paths outside the test folder still reach the real opener.
    /// </summary>
    void FailAfter(int bytes, IOException fault) =>
        AtomicFile.OpenTemp = path => path.StartsWith(folder.Path, StringComparison.Ordinal) ? new FailingStream(original(path), bytes, fault) : original(path);

    ProfileStore LoadedStore()
    {
        // The clock is fixed so that loading does not depend on the day the tests run.
        var store = new ProfileStore(folder.Path, () => new DateTime(2026, 12, 23, 12, 0, 0), new EventBus());
        store.Load();
        return store;
    }

    /// <summary>
    /// Each budget must be smaller than the written profile. With a budget equal to its length or
    /// above, the write would succeed and the expected failure would not come.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(100)]
    [InlineData(900)]
    public void Profile_write_killed_half_way_leaves_the_old_profile_whole(int bytesBeforeFault)
    {
        folder.Write("user.mpendra", RecordSamples.PROFILE_JSON);
        var store = LoadedStore();
        // The stored sample has 12345, so a replaced file would differ from it in the checks
        // below.
        store.User!.money = 1;
        FailAfter(bytesBeforeFault, new IOException("device went away"));

        Assert.Equal(WriteResult.Failed, store.SaveUser());

        Assert.Equal(RecordSamples.PROFILE_JSON, folder.Read("user.mpendra"));
        // The half-written temporary file must be removed too, not only kept from replacing the
        // real one.
        Assert.False(File.Exists(AtomicFile.TempName(folder.File("user.mpendra"))));
        // The working opener returns before the second load, so that load shows only what is on
        // disk.
        AtomicFile.OpenTemp = original;
        Assert.Equal(12345, LoadedStore().User!.money);
    }

    [Fact]
    public void Full_disk_is_known_by_its_error_code_not_its_message()
    {
        folder.Write("user.mpendra", RecordSamples.PROFILE_JSON);
        folder.Write("AMap01.mpendra", RecordSamples.MAP_JSON);
        var store = LoadedStore();
        var notices = new List<string>();
        store.Files.ErrorNotice += notices.Add;
        // ENOSPC with a message in another language: only the code says the disk is full.
        FailAfter(50, new IOException("Kein Speicherplatz mehr verfügbar", 28));

        Assert.Equal(WriteResult.DiskFull, store.MapSaves.Save(new SaveGame("AMap01")));

        Assert.Equal(new[] { FileHelper.DISK_FULL_NOTICE }, notices);
        Assert.Equal(RecordSamples.MAP_JSON, folder.Read("AMap01.mpendra"));
    }

    // A failed save is told to the player, but only a real full disk is called one.
    [Fact]
    public void Other_failure_with_disk_full_in_its_message_shows_the_save_notice_not_the_disk_full_one()
    {
        var store = LoadedStore();
        var notices = new List<string>();
        store.Files.ErrorNotice += notices.Add;
        store.User!.money++;
        FailAfter(0, new IOException("disk full (not really)", 5));

        Assert.Equal(WriteResult.Failed, store.SaveUser());
        // The second save fails again and says so in its result, yet the list below holds one
        // notice: the player is not told twice in a row.
        Assert.Equal(WriteResult.Failed, store.SaveUser());
        Assert.Equal(new[] { FileHelper.SAVE_FAILED_NOTICE }, notices);
    }

    /// <summary>
    /// Passes bytes on to the inner stream until `allowed` is reached, then throws the given fault.
    /// </summary>
    sealed class FailingStream(Stream inner, int allowed, IOException fault) : Stream
    {
        int written;

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With 100 allowed and 60 written, room is 40: a 70-byte buffer has its first 40 bytes
            // passed on and then throws, while a buffer of exactly 40 goes through.
            int room = Math.Max(0, allowed - written);
            if (buffer.Length > room)
            {
                inner.Write(buffer[..room]);
                // Pushes the partial bytes down before the throw, so that the fault leaves a truly
                // half-written file behind.
                inner.Flush();
                written += room;
                throw fault;
            }
            inner.Write(buffer);
            written += buffer.Length;
        }

        public override void Flush() => inner.Flush();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => written;
        public override long Position { get => written; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            // This wrapper owns the inner stream. Without closing it the temporary file would stay
            // open, which can block its deletion.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
