using System.Text;
using CandyMarts.Data.Storage;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.session;

/// <summary>
/// A save whose key names are damaged (one byte of "locations", one "isUnlock") costs the mart nothing:
/// the damage is told by its key, the damaged part comes from the backup, and the backup still holds
/// the last good save. A mart is always playable after a load, whatever the save says.
/// </summary>
public class DamagedSaveTests
{
    const string SAVE = "AMap01.mpendra", BACKUP = "AMap01.mpendra.bak";
    const int BOUGHT = 3;

    /// <summary>A player who bought the first three spots and started again, so the save is also the backup.</summary>
    static GameFixture PlayerWithBackup()
    {
        var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        for (int i = 1; i <= BOUGHT; i++) f.Session!.Mart.UnlockLocation(f.Session.Spots.Build(i)!);
        f.host.SendApplicationQuit();
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        f.host.SendApplicationQuit();
        Assert.Equal(File.ReadAllBytes(f.FilePath(SAVE)), File.ReadAllBytes(f.FilePath(BACKUP)));
        return f;
    }

    static string Damage(string text, string how) => how switch
    {
        "locations misspelt" => text.Replace("\"locations\"", "\"ldcations\""),
        "an isUnlock misspelt" => ReplaceNth(text, "\"isUnlock\"", "\"isUnlocx\"", 2),
        "an isUnlock removed" => ReplaceNth(text, "\"isUnlock\":true,", "", 2),
        "locations nulled" => System.Text.RegularExpressions.Regex.Replace(text, "\"locations\":\\[.*?\\],\"items\"", "\"locations\":null,\"items\""),
        _ => throw new ArgumentException(how),
    };

    static string ReplaceNth(string text, string what, string with, int n)
    {
        int at = -1;
        for (int i = 0; i <= n; i++) at = text.IndexOf(what, at + 1, StringComparison.Ordinal);
        return text[..at] + with + text[(at + what.Length)..];
    }

    bool[] OpenSpots(GameFixture f) => Enumerable.Range(0, BOUGHT + 1).Select(f.Session!.Spots.IsOpen).ToArray();

    [Theory]
    [InlineData("locations misspelt", "'ldcations'")]
    [InlineData("an isUnlock misspelt", "'locations[2].isUnlocx'")]
    [InlineData("an isUnlock removed", "'locations[2].isUnlock' is missing")]
    [InlineData("locations nulled", "'locations' is null")]
    public void A_damaged_key_keeps_the_spots_from_the_backup_which_still_holds_the_last_good_save(string how, string told)
    {
        using var f = PlayerWithBackup();
        var good = File.ReadAllBytes(f.FilePath(SAVE));
        var damaged = Encoding.UTF8.GetBytes(Damage(Encoding.UTF8.GetString(good), how));
        File.WriteAllBytes(f.FilePath(SAVE), damaged);

        f.warnings.Clear();
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        Assert.All(OpenSpots(f), Assert.True);
        Assert.Contains(f.warnings, w => w.StartsWith(SAVE, StringComparison.Ordinal) && w.Contains(told, StringComparison.Ordinal));
        Assert.Equal(good, File.ReadAllBytes(f.FilePath(BACKUP)));
        Assert.Contains(AsideCopies.List(f.FilePath(SAVE)), copy => File.ReadAllBytes(copy).AsSpan().SequenceEqual(damaged));

        // The second start reads the mended save whole: nothing more to tell, and the spots stay.
        f.host.SendApplicationQuit();
        f.warnings.Clear();
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        Assert.All(OpenSpots(f), Assert.True);
        Assert.DoesNotContain(f.warnings, w => w.StartsWith(SAVE, StringComparison.Ordinal));
        Assert.NotNull(StoredJson.ReadSaveGame(File.ReadAllBytes(f.FilePath(BACKUP)), "AMap01"));
    }

    // The free egg shelf, relocked by a damaged key with no backup to mend it, was never offered again.
    [Fact]
    public void A_relocked_starting_spot_with_no_backup_is_buildable_again_and_the_start_is_always_open()
    {
        using var f = PlayerWithBackup();
        File.Delete(f.FilePath(BACKUP));
        var text = File.ReadAllText(f.FilePath(SAVE));
        // Spot 0 (the start) and spot 2 (the egg shelf) saved locked with their build spots hidden.
        text = ReplaceNth(text, "\"isUnlock\":true", "\"isUnlock\":false", 2);
        text = ReplaceNth(text, "\"isUnlock\":true", "\"isUnlock\":false", 0);
        File.WriteAllText(f.FilePath(SAVE), text);

        f.warnings.Clear();
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        var spots = f.Session!.Spots;

        Assert.True(spots.IsOpen(0));
        Assert.False(spots.IsOpen(2));
        Assert.True(spots.Build(2)!.GameObject.ActiveSelf, "the egg shelf can never be built again");
        Assert.Contains(f.warnings, w => w.Contains("'locations[2]'", StringComparison.Ordinal) && w.Contains("shown again", StringComparison.Ordinal));
        f.Session.Mart.UnlockLocation(spots.Build(2)!);
        Assert.True(spots.IsOpen(2));
    }
}
