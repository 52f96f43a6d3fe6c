using CandyMarts.Data.MapSave;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Session;

/// <summary>What became of a request to buy an upgrade step.</summary>
public enum UpgradeResult
{
    /// <summary>The step was bought: its effect is on the spot, the level is up and saved.</summary>
    Bought,
    /// <summary>The line is at its top: nothing changed, and nothing is left to do.</summary>
    AtTop,
    /// <summary>The wallet is short of the price; nothing changed.</summary>
    Short,
    /// <summary>Not for sale that way now (the spot is locked, or the step is bought the other way); nothing changed.</summary>
    Refused,
}

/// <summary>
/// The upgrade ladders of a mart: their levels, restored from the map save and applied to the machines,
/// animals, workers and the player at the start, and raised one step at a time by the upgrade screen.
/// Every step bought is written to the map save before anything else can happen.
/// </summary>
public sealed class MartUpgrades
{
    readonly GamePlayController session;
    readonly List<UpgradeSave> saves = new();
    readonly List<UpgradeData> datas = new();
    readonly UpgradeEffect effect;

    public MartUpgrades(GamePlayController session)
    {
        this.session = session;
        effect = new UpgradeEffect(session);
        session.Mart.Unlocked += (_, _) => UpgradeCheckNotify();
    }

    /// <summary>The ladders in display order.</summary>
    public ListView<UpgradeData> GetUpgradeDatas() => new(datas);

    /// <summary>The levels as the map save keeps them, one record per ladder.</summary>
    internal IReadOnlyList<UpgradeSave> Saves => saves;

    /// <summary>Steps on every ladder together.</summary>
    public int StepsTotal { get; private set; }

    /// <summary>Steps bought on every ladder together.</summary>
    public int StepsBought { get; private set; }

    /// <summary>Raised when a step's effect starts (true) and ends (false).</summary>
    public event Action<bool>? EffectPlaying
    {
        add => effect.PlayingChanged += value;
        remove => effect.PlayingChanged -= value;
    }

    MapConfig Map => session._mapConfig;

    /// <summary>
    /// Takes the saved levels (by position; missing ones start at 0, levels past a ladder's end are cut to
    /// it) and applies them. The player's own carrying level is the highest bought in any mart.
    /// </summary>
    internal void Load(IReadOnlyList<UpgradeSave?>? saved)
    {
        saves.Clear();
        datas.Clear();
        StepsTotal = StepsBought = 0;
        var profile = session.Host.Profile;
        for (int i = 0; i < Map.upgrades.Count; i++)
        {
            var config = Map.upgrades[i];
            var from = saved != null && i < saved.Count ? saved[i] : null;
            var levels = new UpgradeSave
            {
                stackLevel = Math.Clamp(from?.stackLevel ?? 0, 0, config.priceStacks.Count),
                speedLevel = Math.Clamp(from?.speedLevel ?? 0, 0, config.priceSpeeds.Count),
            };
            if (config.index == 0 && profile.User is { } user)
            {
                if (user.stackLevel < levels.stackLevel) profile.Marts.AddStackLevel(levels.stackLevel);
                else levels.stackLevel = Math.Min(user.stackLevel, config.priceStacks.Count);
            }
            saves.Add(levels);
            var data = new UpgradeData(config, levels, session.Spots.Spot(config.index));
            datas.Add(data);
            StepsTotal += data.GetProgressMax();
            StepsBought += data.GetProgressCurrent();
            data.LoadUpgradeLocation();
        }
    }

    /// <summary>Buys the next step of a line for its price; a wallet that is short shakes the money display.</summary>
    public UpgradeResult BuyWithMoney(UpgradeData data, bool speed)
    {
        var state = data.LineState(speed);
        if (state == UpgradeLineState.Top) return UpgradeResult.AtTop;
        if (!datas.Contains(data) || !data.IsActive || state != UpgradeLineState.Money) return UpgradeResult.Refused;
        if (!session.Wallet.SpendMoney(-data.NextPrice(speed), reduceToZero: false)) return UpgradeResult.Short;
        Step(data, speed);
        return UpgradeResult.Bought;
    }

    /// <summary>
    /// Grants the step a rewarded advertisement was watched for, only while the line still waits for an
    /// advertisement at the level it was asked at: an ad that ends after the step was bought another way gives nothing.
    /// </summary>
    public UpgradeResult BuyWithAd(UpgradeData data, bool speed, int askedAtLevel)
    {
        var state = data.LineState(speed);
        if (state == UpgradeLineState.Top) return UpgradeResult.AtTop;
        if (!datas.Contains(data) || !data.IsActive || state != UpgradeLineState.Ad || data.Level(speed) != askedAtLevel) return UpgradeResult.Refused;
        Step(data, speed);
        return UpgradeResult.Bought;
    }

    void Step(UpgradeData data, bool speed)
    {
        data.Step(speed);
        StepsBought++;
        if (data.IsPlayer && !speed) session.Profile.Marts.AddStackLevel(data.data.stackLevel);
        session.Mart.AddUpgradeStep();
        UpgradeCheckNotify();
    }

    /// <summary>Works out the cheapest next step of all ladders (the HUD's upgrade dot lights when the wallet holds more).</summary>
    public void UpgradeCheckNotify()
    {
        int cheapest = UpgradeConfig.NO_PRICE;
        foreach (var data in datas) cheapest = Math.Min(cheapest, data.GetMinMoneyNotify());
        CheapestNextPrice = cheapest;
    }

    /// <summary>The price of the cheapest next step bought with money, or <see cref="UpgradeConfig.NO_PRICE"/>.</summary>
    public int CheapestNextPrice { get; private set; } = UpgradeConfig.NO_PRICE;

    /// <summary>Shows a step just bought on its spot (the camera looks in, a burst plays), then runs <paramref name="actionDone"/>.</summary>
    public void UpgradeLocationFx(UpgradeData data, bool isUpgradeSpeed, Action? actionDone) => effect.Play(data, isUpgradeSpeed, actionDone);
}
