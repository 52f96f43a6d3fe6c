using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.Data;
using CandyMarts.Game.Tests.session;
using CandyMarts.Screens;

namespace CandyMarts.Game.Tests.screens;

/// <summary>
/// Taking an opening gift writes the profile holding its money before the gift is marked as taken, so a game
/// killed in between offers the gift again rather than losing it. The preference write is watched as it happens.
/// </summary>
[Collection(DeviceFaultCollection.NAME)]
public class OpeningGiftSaveTests : IDisposable
{
    readonly Func<string, Stream> original = AtomicFile.OpenTemp;
    readonly GameFixture f = new();

    public OpeningGiftSaveTests() => Assert.True(f.RunUntilMartLoaded());

    public void Dispose()
    {
        AtomicFile.OpenTemp = original;
        f.Dispose();
    }

    /// <summary>The money the profile on disk held each time the preferences were written.</summary>
    List<int> WatchPrefsWrites()
    {
        var seen = new List<int>();
        string prefs = f.FilePath(Prefs.FileName);
        AtomicFile.OpenTemp = path =>
        {
            if (path.StartsWith(prefs, StringComparison.Ordinal))
                seen.Add(StoredJson.ReadUser(File.ReadAllBytes(f.FilePath(ProfileStore.USER_FILE)))?.money ?? -1);
            return original(path);
        };
        return seen;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_profile_holds_the_gift_money_on_disk_before_the_gift_counts_as_taken(bool suitcase)
    {
        var user = f.host.Profile.User!;
        f.host.Profile.SaveUser();
        int before = user.money;
        var writes = WatchPrefsWrites();
        if (suitcase)
        {
            var screen = LSuitcase.Open(f.Session!, 1500, null)!;
            f.RunUntil(() => screen.isLayerAnimOpenDone, 2f);
            screen.BtCollectClickListener();
        }
        else
        {
            var screen = LGift.Open(f.Session!, 1500)!;
            f.RunUntil(() => screen.isLayerAnimOpenDone, 2f);
            screen.BtCollectClickListener();
        }
        Assert.Equal(before + 1500, user.money);
        Assert.Equal(1, f.host.Services.Get<Prefs>()!.GetInt("AMap01"));
        Assert.NotEmpty(writes);
        Assert.All(writes, money => Assert.Equal(before + 1500, money));
    }
}
