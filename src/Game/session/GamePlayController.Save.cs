using System.Collections;
using CandyMarts.Engine;
using OloSdk;

namespace CandyMarts;

// Writing the map save record, unlocking spots and changing to another mart.
public sealed partial class GamePlayController
{
    /// <summary>Writes the map's record; refused until the map has finished loading.</summary>
    public WriteResult SaveGame()
    {
        var profile = Profile;
        if (!allowSaveGame || profile == null) return WriteResult.Failed;
        if (uiGamePlay != null) profile.SaveBooster(uiGamePlay.GetBoosterSave());
        var save = new CandyMarts.SaveGame(sceneName);
        for (int i = 0; i < _locations.Count; i++)
        {
            var spot = _locations[i];
            var build = Build(i);
            var entry = new MapLocationSave
            {
                isUnlock = spot != null && spot.GameObject.ActiveSelf,
                isBuildActive = build != null && build.GameObject.ActiveSelf,
            };
            if (entry.isUnlock)
            {
                entry.productCount = spot!.GetProductCount();
                var materials = spot.GetMaterialCount();
                if (materials != null) entry.materialCounts = new List<int>(materials);
            }
            else entry.currentPrice = build?.currentPrice ?? PriceOf(i);
            save.locations!.Add(entry);
        }
        foreach (var (type, count) in dictItemSaled) save.items!.Add(new ItemSaledSave { id = (int)type, number = count });
        save.upgrades!.AddRange(upgradeSaves);
        return profile.MapSaves.Save(save);
    }

    /// <summary>Completes the unlock of the spot behind a build spot: shows it, reveals the next ones, saves.</summary>
    public void UnlockLocation(LocationBuild build)
    {
        int index = _builds.IndexOf(build);
        if (index < 0 || _locations[index] == null || _locations[index]!.GameObject.ActiveSelf) return;
        int customersBefore = countCustomer;
        OpenSpot(index, reveal: true);
        if (countCustomer > customersBefore) CustomerGoToNext();
        if (userMartData != null && userMartData.indexMax < index) userMartData.indexMax = index;
        UpdateProgress();
        OloAudioController.Instance(Host)?.PlaySound("sfx_buildUnlocked");
        SaveGame();
    }

    /// <summary>Changes to another mart after the waiting overlay has filled; an empty name or one that is no mart of the content is ignored.</summary>
    public bool LoadMap(string? id)
    {
        var name = Host.Scenes.CanonicalName(id);
        if (name == null || Host.Services.Get<ContentTables>()?.IsKnownScene(name) == false) return false;
        StartRoutine(LoadMapSequence(name));
        return true;
    }

    /// <summary>Opens the next mart, if the game has it; otherwise the player stays where it is.</summary>
    public bool NextMap() => LoadMap(_mapConfig.nextMap);

    IEnumerator LoadMapSequence(string name)
    {
        yield return null;
        canvasWaiting?.FakeWaiting(1f);
        SaveGame();
        Profile?.SaveUser();
        allowSaveGame = false;
        while (canvasWaiting != null && canvasWaiting.Fill < 1f) yield return null;
        Host.Scenes.LoadScene(name);
    }
}
