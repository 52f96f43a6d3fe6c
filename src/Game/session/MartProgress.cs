using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Spots;
using OloSdk.Services;
using OloSdk.Services.Audio;

namespace CandyMarts.Session;

/// <summary>
/// How far one mart has come and where that is kept: which spots are unlocked and what is left to pay,
/// restored from the map's save record and the profile, written back to it, and moved on by each unlock.
/// The only code that opens spots and build spots.
/// </summary>
public sealed class MartProgress
{
    public const float FINISH_LOAD_DELAY = 0.5f;

    readonly GamePlayController session;
    SaveGame? pendingRestore;

    public MartProgress(GamePlayController session) => this.session = session;

    /// <summary>False until the map has finished loading; no save is written before.</summary>
    public bool AllowSaveGame { get; private set; }

    /// <summary>Progress 0..1: points earned over points there are.</summary>
    public float Progress { get; private set; }

    // Points earned (1 per unlocked spot, the upgrade ratio per upgrade step) out of the points there
    // are (build spots + the upgrade ratio × the steps of every ladder); never more than the maximum.
    float progressMartCurrent, progressMartMax;

    /// <summary>Raised once the map has finished loading and may be saved.</summary>
    public event Action? Loaded;

    /// <summary>Raised when a spot has been bought, with its index and its table price (−1 for a spot paid with an ad), before the map is saved.</summary>
    public event Action<int, int>? Unlocked;

    SpotDirectory Spots => session.Spots;
    MapConfig Map => session._mapConfig;
    ProfileStore Profile => session.Profile;
    float ProgressUpgradeRatio => CharacterConfig.Of(session.Host).PROGRESS_UPGRADE_RATIO;

    /// <summary>Restores the map from its record and the profile; finishing the load follows half a second later.</summary>
    public void InitMap()
    {
        session.Shoppers.ResetWanted();
        progressMartMax = Spots.Builds.Count;
        progressMartCurrent = 0f;
        PricePads();

        var save = Profile.MapSaves.LoadForPlay(session.sceneName, Map);
        bool fresh = save?.locations == null || save.locations.Count == 0;
        OloGameConfig.Instance(session.Host).Pendra.PushEventStateStart(Map.mapId);
        if (fresh)
        {
            StartFresh();
            OloGameConfig.Instance(session.Host).Log(MapGreeting.LOG_FIRST_PLAY_MAP + Map.mapId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else Restore(save!);

        // A ladder list that no longer matches the map keeps the levels it can, by position.
        session.Upgrades.Load(fresh ? null : save!.upgrades);
        progressMartMax += ProgressUpgradeRatio * session.Upgrades.StepsTotal;
        progressMartCurrent += ProgressUpgradeRatio * session.Upgrades.StepsBought;
        session.Boosters.Restore(Profile.Boosters.Running, session.Host.Clock.LocalNow());
        UpdateProgress();
        RestoreEvents(fresh ? null : save);
        session.Host.Delays.Call(FINISH_LOAD_DELAY, FinishLoad, session);
    }

    /// <summary>Each build spot learns what it builds and its table price.</summary>
    void PricePads()
    {
        for (int i = 0; i < Spots.Count; i++)
        {
            var build = Spots.Build(i);
            if (build == null) continue;
            build.locationResult = Spots.Spot(i);
            build.priceUnlock = PriceOf(i);
            build.SetPrice(build.priceUnlock);
        }
    }

    int PriceOf(int index) => index < Map.locations.Count ? Map.locations[index].priceUnlock : 0;

    /// <summary>The map was restored from its record (null on a first visit): the events carry on or start their clocks.</summary>
    void RestoreEvents(SaveGame? save)
    {
        session.AutoInter.SetAllowAutoInter(true);
        bool restored = session.Cars.RestoreFrom(save);
        session.Cars.AfterStart(restored);
        if (Spots.IsOpen(Map.indexThiefActive)) session.Thief.AfterStart();
        session.Gifts.RestoreFrom(save);
        session.MoneyOffer.Schedule();
        session.Pests.Schedule();
    }

    /// <summary>A first visit: the player's post is open and the build spots it leads to are shown.</summary>
    void StartFresh()
    {
        progressMartCurrent = 0f;
        for (int i = 0; i < Spots.Count; i++)
        {
            Spots.Spot(i)?.GameObject.SetActive(false);
            Spots.Build(i)?.GameObject.SetActive(false);
        }
        if (Spots.Count > 0) OpenSpot(0, reveal: true);
    }

    /// <summary>Restores what the record holds and the map still has; extra saved spots are ignored.</summary>
    void Restore(SaveGame save)
    {
        for (int i = 0; i < Spots.Count; i++)
        {
            var saved = i < save.locations!.Count ? save.locations[i] : null;
            var build = Spots.Build(i);
            // A spot saved locked but with nothing left to pay was bought the moment the save was taken;
            // one saved as paid with an ad (−1) was not.
            bool unlocked = saved != null && (saved.isUnlock || (saved.isBuildActive && saved.currentPrice == 0 && PriceOf(i) > 0));
            if (unlocked)
            {
                OpenSpot(i, reveal: false);
                continue;
            }
            Spots.Spot(i)?.GameObject.SetActive(false);
            if (build == null) continue;
            build.GameObject.SetActive(saved?.isBuildActive ?? false);
            // The table says what a spot costs: a saved remainder never undercuts a spot paid with an ad.
            build.SetPrice(saved != null && saved.currentPrice > 0 && PriceOf(i) > 0 ? Math.Min(saved.currentPrice, PriceOf(i)) : PriceOf(i));
        }
        if (save.items != null)
            foreach (var sold in save.items)
                if (sold != null) session.Sales.RestoreSold((ItemType)sold.id, sold.number);
        pendingRestore = save;
    }

    /// <summary>Unlocked spots that keep contents get back what they held.</summary>
    void RestoreContents(List<MapLocationSave> saved)
    {
        for (int i = 0; i < Spots.Count && i < saved.Count; i++)
        {
            var entry = saved[i];
            if (entry == null || Spots.Spot(i) is not IKeepsContents keeps || !Spots.IsOpen(i)) continue;
            keeps.LoadFromSave(Math.Max(0, entry.productCount), entry.materialCounts);
        }
    }

    /// <summary>Shows an unlocked spot and counts it; with reveal, shows the build spots it leads to.</summary>
    void OpenSpot(int index, bool reveal)
    {
        var spot = Spots.Spot(index);
        spot?.GameObject.SetActive(true);
        Spots.Build(index)?.GameObject.SetActive(false);
        progressMartCurrent += 1f;
        var layout = session.MapScene.Layout;
        bool takesFloor = spot is LocationMap || (index < layout.spots.Count && layout.spots[index]?.block != System.Numerics.Vector2.Zero);
        session.MapScene.areas.Open(index, takesFloor);
        if (index >= Map.locations.Count) return;
        var row = Map.locations[index];
        if (row.productUnlock is not ItemType.ALL and not ItemType.NONE) session.Sales.AddProductItemStack(row.productUnlock);
        if (row.activeCustomer > 0) session.Shoppers.AddWanted(row.activeCustomer);
        if (reveal) RevealBuilds(row);
    }

    /// <summary>Seconds the camera holds at a newly opened area or at the build spots an unlock reveals.</summary>
    public const float UNLOCK_VISIT_HOLD = 1.5f;

    readonly List<Transform> revealed = new();
    readonly Transform[] visitOne = new Transform[1];

    /// <summary>The camera shows what an unlock opened: a new area from further out, then the build spots it revealed.</summary>
    void VisitUnlock(LocationBase spot, MapLocation? row)
    {
        var camera = session.CameraFollow;
        if (spot is LocationMap)
        {
            visitOne[0] = spot.Transform;
            camera.ZoomOutToTarget(visitOne, UNLOCK_VISIT_HOLD);
        }
        if (revealed.Count == 0 || row == null) return;
        if (row.zoomAction == 2) camera.ZoomOutToTarget(revealed, UNLOCK_VISIT_HOLD);
        else if (row.zoomAction == 1) camera.ZoomInToTarget(revealed, UNLOCK_VISIT_HOLD);
    }

    void RevealBuilds(MapLocation row)
    {
        revealed.Clear();
        foreach (int x in row.locationUnlocks)
        {
            if (x < 0 || x >= Spots.Count) continue;
            if (Spots.IsOpen(x)) continue;
            if (x < Map.locations.Count && !DependenciesMet(Map.locations[x])) continue;
            if (Spots.Build(x) is not { } pad) continue;
            pad.GameObject.SetActive(true);
            revealed.Add(pad.Transform);
        }
    }

    bool DependenciesMet(MapLocation row)
    {
        foreach (int d in row.locationDependents)
            if (d >= 0 && d < Spots.Count && !Spots.IsOpen(d)) return false;
        return true;
    }

    void UpdateProgress()
    {
        if (progressMartCurrent > progressMartMax) progressMartCurrent = progressMartMax;
        Progress = progressMartMax > 0f ? progressMartCurrent / progressMartMax : 0f;
        Profile.Marts.UpdateProgressMart(Map.mapId, session.sceneName, Progress, Map.moneyBase);
    }

    void FinishLoad()
    {
        session.Shoppers.LetInAfterLoad();
        if (pendingRestore?.locations != null) RestoreContents(pendingRestore.locations);
        pendingRestore = null;
        session.CameraFollow.allowZoom = true;
        AllowSaveGame = true;
        session.CanvasWaiting.Hide();
        session.Gifts.PlaceSuitcase(session.Suitcase);
        Loaded?.Invoke();
    }

    /// <summary>Closes the map for saving (a map change is under way).</summary>
    internal void StopSaving()
    {
        AllowSaveGame = false;
        Leaving = true;
    }

    /// <summary>The player is on the way to another mart: the map no longer saves and greets no more.</summary>
    public bool Leaving { get; private set; }

    readonly List<BoosterSave> runningBoosters = new();

    /// <summary>Saves the profile with the boosters running now.</summary>
    public void SaveBoosters()
    {
        session.Boosters.WriteSaves(runningBoosters, session.Host.Clock.LocalNow());
        Profile.Boosters.SaveBooster(runningBoosters);
    }

    /// <summary>Writes the map's record; refused until the map has finished loading.</summary>
    public WriteResult SaveGame()
    {
        var profile = Profile;
        if (!AllowSaveGame) return WriteResult.Failed;
        SaveBoosters();
        var save = new SaveGame(session.sceneName);
        for (int i = 0; i < Spots.Count; i++)
        {
            var spot = Spots.Spot(i);
            var build = Spots.Build(i);
            var entry = new MapLocationSave
            {
                isUnlock = spot != null && spot.GameObject.ActiveSelf,
                isBuildActive = build != null && build.GameObject.ActiveSelf,
            };
            if (entry.isUnlock)
            {
                if (spot is IKeepsContents keeps)
                {
                    entry.productCount = keeps.GetProductCount();
                    var materials = keeps.GetMaterialCount();
                    if (materials != null) entry.materialCounts = new List<int>(materials);
                }
            }
            else entry.currentPrice = build?.currentPrice ?? PriceOf(i);
            save.locations!.Add(entry);
        }
        foreach (var (type, count) in session.Sales.SoldCounts) save.items!.Add(new ItemSoldSave { id = (int)type, number = count });
        save.upgrades!.AddRange(session.Upgrades.Saves);
        session.Cars.WriteTo(save);
        session.Thief.WriteTo(save);
        save.randomGift = session.Gifts.GetRandomGiftSave();
        return profile.MapSaves.Save(save);
    }

    /// <summary>Completes the unlock of the spot behind a build spot: shows it, reveals the next ones, saves.</summary>
    public void UnlockLocation(LocationBuild build)
    {
        int index = Spots.IndexOf(build);
        if (index < 0 || Spots.Spot(index) == null || Spots.IsOpen(index)) return;
        int customersBefore = session.Shoppers.CountCustomer;
        OpenSpot(index, reveal: true);
        VisitUnlock(Spots.Spot(index)!, index < Map.locations.Count ? Map.locations[index] : null);
        if (session.Shoppers.CountCustomer > customersBefore) session.Shoppers.CustomerGoToNext();
        Profile.Marts.RaiseIndexMax(Map.mapId, index);
        LogUnlock(index);
        // Progress first: whoever hears of the unlock reads the mart as it is now.
        UpdateProgress();
        Unlocked?.Invoke(index, build.priceUnlock);
        OloAudioController.Instance(session.Host).PlaySound(SoundNames.BUILD_UNLOCKED);
        session.SaveGame();
    }

    /// <summary>Mart 1 logs every spot it opens; every mart logs each map area it opens, counted from 1.</summary>
    void LogUnlock(int index)
    {
        var config = OloGameConfig.Instance(session.Host);
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        if (Map.mapId == 1) config.Log("map1_unlock_" + index.ToString(invariant));
        int area = Spots.Spot(index) is LocationMap map ? Spots.Areas.IndexOf(map) : -1;
        if (area >= 0) config.Log("unlock_map" + Map.mapId.ToString(invariant) + "_area" + (area + 1).ToString(invariant));
    }

    /// <summary>
    /// An upgrade step was bought: progress moves on. The map, which holds the new level, is written before
    /// the profile, which holds the money paid, so a game killed in between never loses a paid step.
    /// </summary>
    internal void AddUpgradeStep()
    {
        progressMartCurrent += ProgressUpgradeRatio;
        session.SaveGame();
        UpdateProgress();
    }
}
