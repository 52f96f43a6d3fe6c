/*
 * Sets up a mart at its start, either as a first visit or from its save record, in two stages.
 * InitMap links spots to build spots, opens what is unlocked through OpenSpot, adds up progress
 * and carries on boosters. FinishLoad runs after a delay, brings in customers, refills machines,
 * shelves and cashiers from pendingRestore, then sets allowSaveGame, hides the waiting overlay and
 * raises Loaded. Spots, build spots, config rows and saved entries are matched by index, and the
 * lists may differ in length, so lookups check their bounds.
 */
using CandyMarts.Engine;

namespace CandyMarts;

// Building the runtime lists and restoring the map from its save record and the profile.
public sealed partial class GamePlayController
{
    /// <summary>Builds the spot lists and restores the map; finishing the load follows half a second later.</summary>
    public void InitMap()
    {
        countCustomer = 0;
        // Each build spot is worth one point of progress; the upgrade ladders add their weighted
        // steps further down.
        progressMartMax = _builds.Count;
        progressMartCurrent = 0f;
        // Runs before the restore because it links each build spot to its result and gives it the
        // full price, which Restore may then lower.
        SortLocations();

        var save = Profile?.MapSaves.Load(sceneName, _mapConfig);
        if (save?.locations == null || save.locations.Count == 0) StartFresh();
        else Restore(save);

        if (upgradeSaves.Count < _mapConfig.upgrades.Count)
        {
            // A ladder list that no longer matches the map keeps the levels it can, by position.
            while (upgradeSaves.Count < _mapConfig.upgrades.Count) upgradeSaves.Add(new UpgradeSave());
        }
        for (int i = 0; i < _mapConfig.upgrades.Count; i++)
        {
            var ladder = _mapConfig.upgrades[i];
            var levels = upgradeSaves[i];
            float steps = ladder.GetProgressMax();
            // With a ratio of 0.5, a ladder of 10 steps adds 5 to the maximum, and saved levels of
            // 2 and 4 add 3 to the current value.
            progressMartMax += ProgressUpgradeRatio * steps;
            progressMartCurrent += ProgressUpgradeRatio * (levels.stackLevel + levels.speedLevel);
        }
        RestoreBoosters();
        UpdateProgress();
        Host.Delays.Call(FINISH_LOAD_DELAY, FinishLoad, this);
    }

    /// <summary>Boosters still running when the game was left carry on; expired ones are dropped.</summary>
    void RestoreBoosters()
    {
        var user = Profile?.User;
        if (user == null || uiGamePlay == null) return;
        var now = Host.Clock.LocalNow();
        foreach (var booster in user.booters)
        {
            // A null entry counts as zero seconds and is skipped like an expired booster.
            int seconds = booster?.Seconds(now) ?? 0;
            if (seconds > 0) uiGamePlay.UsingBooster(booster!.code, seconds);
        }
    }

    float ProgressUpgradeRatio => Host.Services.Get<GameConfig>()?.PROGRESS_UPGRADE_RATIO ?? new GameConfig().PROGRESS_UPGRADE_RATIO;

    void SortLocations()
    {
        machineLevel2.Clear(); locationAtms.Clear(); locationMaps.Clear(); locationCashiers.Clear();
        for (int i = 0; i < _locations.Count; i++)
        {
            var spot = _locations[i];
            if (spot == null) continue;
            switch (spot._locationType)
            {
                case LocationType.MAP: locationMaps.Add(spot); break;
                case LocationType.CASHIER: locationCashiers.Add(spot); break;
                case LocationType.ATM: locationAtms.Add(spot); break;
                // Machines without material are left out of machineLevel2.
                case LocationType.MACHINE when spot.HasMaterial(): machineLevel2.Add(spot); break;
            }
            var build = i < _builds.Count ? _builds[i] : null;
            if (build == null) continue;
            build.locationResult = spot;
            build.priceUnlock = PriceOf(i);
            build.SetPrice(build.priceUnlock);
        }
    }

    /// <summary>
    /// A spot without a config row costs 0.
    /// </summary>
    int PriceOf(int index) => index < _mapConfig.locations.Count ? _mapConfig.locations[index].priceUnlock : 0;

    /// <summary>A first visit: the player's post is open and the build spots it leads to are shown.</summary>
    void StartFresh()
    {
        progressMartCurrent = 0f;
        for (int i = 0; i < _locations.Count; i++)
        {
            // Everything is switched off first, so that only the first spot and the build spots
            // revealed by it end up showing.
            _locations[i]?.GameObject.SetActive(false);
            Build(i)?.GameObject.SetActive(false);
        }
        if (_locations.Count > 0) OpenSpot(0, reveal: true);
    }

    /// <summary>Restores what the record holds and the map still has; extra saved spots are ignored.</summary>
    void Restore(CandyMarts.SaveGame save)
    {
        // Copied into a new list, so that padding it in InitMap leaves the record's own list
        // alone.
        upgradeSaves = save.upgrades != null ? new List<UpgradeSave>(save.upgrades) : new List<UpgradeSave>();
        for (int i = 0; i < _locations.Count; i++)
        {
            var saved = i < save.locations!.Count ? save.locations[i] : null;
            var build = Build(i);
            // A spot saved locked but with nothing left to pay was bought the moment the save was taken.
            bool unlocked = saved != null && (saved.isUnlock || (saved.isBuildActive && saved.currentPrice <= 0 && PriceOf(i) > 0));
            if (unlocked)
            {
                // No reveal here: the record says for each locked spot whether its build spot was
                // showing.
                OpenSpot(i, reveal: false);
                continue;
            }
            _locations[i]?.GameObject.SetActive(false);
            if (build == null) continue;
            build.GameObject.SetActive(saved?.isBuildActive ?? false);
            // A part payment is kept but never exceeds today's price: for a price of 200, a saved
            // 120 stays 120, a saved 300 becomes 200, and a saved 0 or a missing entry gives 200.
            build.SetPrice(saved != null && saved.currentPrice > 0 ? Math.Min(saved.currentPrice, PriceOf(i)) : PriceOf(i));
        }
        if (save.items != null)
            foreach (var sold in save.items)
                if (sold != null) dictItemSaled[(ItemType)sold.id] = Math.Max(0, sold.number);
        // Contents wait for FinishLoad, which reads this field and clears it.
        pendingRestore = save;
    }

    CandyMarts.SaveGame? pendingRestore;

    /// <summary>Unlocked machines and shelves get back what they held.</summary>
    void RestoreContents(List<MapLocationSave> saved)
    {
        for (int i = 0; i < _locations.Count && i < saved.Count; i++)
        {
            var spot = _locations[i];
            var entry = saved[i];
            // Only open spots are refilled. A machine is loaded even with no products, since it
            // may still hold materials; shelves and cashiers need a positive count.
            if (spot == null || entry == null || !spot.GameObject.ActiveSelf) continue;
            if (spot is LocationMachine machine) machine.LoadFromSave(Math.Max(0, entry.productCount), entry.materialCounts);
            else if (spot is LocationShelves shelf && entry.productCount > 0) shelf.LoadFromSave(entry.productCount);
            else if (spot is LocationCashier cashier && entry.productCount > 0) cashier.LoadFromSave(entry.productCount);
        }
    }

    LocationBuild? Build(int index) => index < _builds.Count ? _builds[index] : null;

    /// <summary>Shows an unlocked spot and counts it; with reveal, shows the build spots it leads to.</summary>
    void OpenSpot(int index, bool reveal)
    {
        var spot = _locations[index];
        spot?.GameObject.SetActive(true);
        Build(index)?.GameObject.SetActive(false);
        progressMartCurrent += 1f;
        var layout = mapScene?.Layout;
        // A MAP spot takes floor in any case; another spot needs a layout that covers its index
        // and a block that is not zero there.
        bool takesFloor = spot?._locationType == LocationType.MAP
            || (layout != null && index < layout.spots.Count && layout.spots[index]?.block != System.Numerics.Vector2.Zero);
        mapScene?.areas?.Open(index, takesFloor);
        // A spot beyond the config rows still opens and counts towards progress, but brings no
        // product, customers or further build spots.
        if (index >= _mapConfig.locations.Count) return;
        var row = _mapConfig.locations[index];
        // ALL and NONE are not products to sell, and the check for duplicates keeps each product
        // in the list once.
        if (row.productUnlock is not ItemType.ALL and not ItemType.NONE && !productItems.Contains(row.productUnlock)) productItems.Add(row.productUnlock);
        if (row.activeCustomer > 0) countCustomer += row.activeCustomer;
        if (reveal) RevealBuilds(row);
    }

    /// <summary>
    /// Shows the build spots named by the row, passing over indexes outside the map, spots already
    /// open and spots whose dependencies are still closed.
    /// </summary>
    void RevealBuilds(MapLocation row)
    {
        foreach (int x in row.locationUnlocks)
        {
            if (x < 0 || x >= _locations.Count) continue;
            if (_locations[x]?.GameObject.ActiveSelf == true) continue;
            if (x < _mapConfig.locations.Count && !DependenciesMet(_mapConfig.locations[x])) continue;
            Build(x)?.GameObject.SetActive(true);
        }
    }

    bool DependenciesMet(MapLocation row)
    {
        // Being switched on is what counts as open. An index outside the map is ignored, while a
        // null spot inside it blocks the reveal.
        foreach (int d in row.locationDependents)
            if (d >= 0 && d < _locations.Count && _locations[d]?.GameObject.ActiveSelf != true) return false;
        return true;
    }

    void UpdateProgress()
    {
        // Opened spots are counted from _locations but the maximum from _builds, so the sum could
        // pass it; the cap keeps the share at 1 or below. A maximum of 0 gives 0.
        if (progressMartCurrent > progressMartMax) progressMartCurrent = progressMartMax;
        progressMart = progressMartMax > 0f ? progressMartCurrent / progressMartMax : 0f;
        userMartData = Profile?.UpdateProgressMart(_mapConfig.mapId, sceneName, progressMart, _mapConfig.moneyBase);
    }

    void FinishLoad()
    {
        // The loop indexes playerCustomers, so the count wanted by the config rows is cut to the
        // customers there are.
        countCustomer = Math.Min(countCustomer, playerCustomers.Count);
        for (int i = 0; i < countCustomer; i++)
        {
            var customer = playerCustomers[i];
            // Customers come in 0.1 seconds apart: the first at once, the third after 0.2. Each
            // delayed call checks again, because CustomerGoToNext may have switched that customer
            // on meanwhile.
            if (i == 0) customer.GameObject.SetActive(true);
            else Host.Delays.Call(i * 0.1f, () => { if (!customer.GameObject.ActiveSelf && allowSaveGame) customer.GameObject.SetActive(true); }, this);
        }
        if (pendingRestore?.locations != null) RestoreContents(pendingRestore.locations);
        pendingRestore = null;
        // Set only once the contents are back, and before Loaded, so subscribers find the mart
        // filled and the overlay hidden.
        allowSaveGame = true;
        canvasWaiting?.Hide();
        Loaded?.Invoke();
    }
}
