using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services.Audio;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// Flying money after a money reward (the caller has already credited it): the sum pops up in the middle
/// of the screen, a burst of coins springs out around it, and a moment later the coins fly up into the
/// wallet at the top. The screen closes itself once the last coin is home. It takes no taps.
/// </summary>
public sealed class LMoney : MartScreen
{
    public static readonly LayerKey KEY = new("LMoney");
    public const int COINS_MIN = 15, COINS_MAX = 25;

    const float LABEL_IN_AT = 0.5f, LABEL_IN = 0.3f, LABEL_OUT_AT = 1.6f, LABEL_OUT = 0.25f;
    const float POP_DELAY_MAX = 0.3f, POP_MIN = 0.3f, POP_MAX = 0.5f, HOLD = 1f, FLY = 0.3f, SHRINK = 0.4f;
    const float BURST_AT = 0.4f, BURST = 0.6f;
    static readonly Vector2 Spread = new(220f, 250f);

    public UIText txtMoney = null!;
    /// <summary>Where the coins fly to: the wallet on the HUD.</summary>
    public UINode tranMoney = null!;
    public UINode goMoneyContent = null!;
    public readonly List<UIImage> goMoneys = new();
    /// <summary>Coins arrived in the wallet.</summary>
    public int count;

    UIImage burst = null!, ring = null!;
    readonly List<Coin> coins = new();
    int coinsShown;
    float elapsed;
    bool playing, flyingSounded;

    /// <summary>The money the effect shows now.</summary>
    public int ShownMoney { get; private set; }

    /// <summary>How many coins this showing flies.</summary>
    public int CoinCount => coinsShown;

    /// <summary>
    /// The money whose coins have not reached the wallet yet: the wallet holds it back and counts it in as
    /// they land. A showing that starts while coins still fly takes over what they carry.
    /// </summary>
    public int MoneyInFlight => playing && coinsShown > 0 ? flying - (int)((long)flying * count / coinsShown) : 0;

    int flying;

    struct Coin
    {
        public float delay, pop, size, flyFrom;
        public Vector2 spot;
        public bool home;
    }

    // Above every other screen, so the coins fly over the one that paid them.
    public static LMoney Build(GameObject go, GamePlayController session) => Create<LMoney>(session, go, KEY, Position.Top, AnimType.None, static (screen, canvas) => screen.BuildLayout(canvas));

    /// <summary>Shows the effect for money already credited; null when the game has no such screen.</summary>
    public static LMoney Open(GamePlayController session, int money)
    {
        var screen = Show<LMoney>(session, KEY);
        screen.ShowEffect(money);
        return screen;
    }

    void BuildLayout(Canvas root)
    {
        goMoneyContent = new UINode("Coins", root);
        goMoneyContent.Fill();
        // The HUD's wallet: its coin sits at the left of the money panel, top centre.
        tranMoney = new UINode("Wallet", root);
        tranMoney.Place(Anchor.TopCenter, new(-110f, 56f), new(40f, 40f), Anchor.Center);

        burst = new UIImage("Burst", goMoneyContent) { Color = new Rgba(255, 226, 120, 170), CornerRadius = 150f };
        burst.Place(Anchor.Center, Vector2.Zero, new(300f, 300f));
        ring = new UIImage("Ring", goMoneyContent) { Icon = "ring", Color = new Rgba(255, 244, 200) };
        ring.Place(Anchor.Center, Vector2.Zero, new(360f, 360f));

        txtMoney = new UIText("Text", root, "") { FontSize = 84f, Color = UIKit.Lemon, Bold = true, ShrinkToFit = true };
        txtMoney.OutlineColor = new Rgba(150, 80, 20);
        txtMoney.OutlineWidth = 5f;
        txtMoney.ShadowColor = UIKit.Shadow;
        txtMoney.Place(Anchor.Center, Vector2.Zero, new(620f, 120f));
        SetScale(burst, 0f);
        SetScale(ring, 0f);
        SetScale(txtMoney, 0f);
    }

    public override void StartLayer()
    {
        base.StartLayer();
        SetGraphicRaycaster(false);
    }

    public override void EnableLayer()
    {
        // A show only: taps go through to the screens beneath.
        SetGraphicRaycaster(false);
    }

    /// <summary>Starts (or starts again) the effect for the sum; the screen closes once every coin of this showing is home.</summary>
    public void ShowEffect(int money)
    {
        flying = MoneyInFlight + Math.Max(0, money);
        ShownMoney = money;
        txtMoney.SetText("+" + OloCommon.ConvertStringMoney(money, ","));
        var random = Host.Random;
        coinsShown = random.Next(COINS_MIN, COINS_MAX);
        count = 0;
        elapsed = 0f;
        playing = true;
        flyingSounded = false;
        coins.Clear();
        for (int i = 0; i < coinsShown; i++)
        {
            var coin = new Coin
            {
                delay = random.NextSingle() * POP_DELAY_MAX,
                pop = POP_MIN + random.NextSingle() * (POP_MAX - POP_MIN),
                size = 1.2f + random.NextSingle(),
                spot = new Vector2((random.NextSingle() * 2f - 1f) * Spread.X, (random.NextSingle() * 2f - 1f) * Spread.Y),
            };
            coin.flyFrom = coin.delay + coin.pop + HOLD;
            coins.Add(coin);
            CoinImage(i).Active = true;
        }
        for (int i = coinsShown; i < goMoneys.Count; i++) goMoneys[i].Active = false;
        Animate();
    }

    UIImage CoinImage(int i)
    {
        while (goMoneys.Count <= i)
        {
            var image = new UIImage("Coin" + goMoneys.Count, goMoneyContent) { Icon = "coin", Color = UIKit.Lemon };
            image.Place(Anchor.Center, Vector2.Zero, new(44f, 44f));
            goMoneys.Add(image);
        }
        return goMoneys[i];
    }

    protected override void Update()
    {
        base.Update();
        if (!playing) return;
        // Real time, so the show ends even while the game stands still behind it.
        elapsed += Time.UnscaledDeltaTime;
        Animate();
        if (count >= coinsShown)
        {
            playing = false;
            Close();
        }
    }

    void Animate()
    {
        float t = elapsed;
        float label = t < LABEL_IN_AT ? 0f
            : t < LABEL_IN_AT + LABEL_IN ? Eases.Evaluate(Ease.OutBack, (t - LABEL_IN_AT) / LABEL_IN)
            : t < LABEL_OUT_AT ? 1f
            : 1f - Math.Min(1f, (t - LABEL_OUT_AT) / LABEL_OUT);
        SetScale(txtMoney, label);
        float b = Math.Clamp((t - BURST_AT) / BURST, 0f, 1f);
        SetScale(burst, b > 0f && b < 1f ? 0.3f + b * 1.2f : 0f);
        burst.Alpha = 1f - b;
        SetScale(ring, b > 0f && b < 1f ? 0.2f + b * 1.1f : 0f);
        ring.Alpha = 1f - b;

        var target = tranMoney.LocalRect.Center - goMoneyContent.Size * 0.5f;
        for (int i = 0; i < coins.Count; i++)
        {
            var coin = coins[i];
            var image = goMoneys[i];
            if (coin.home) continue;
            float pop = Math.Clamp((t - coin.delay) / coin.pop, 0f, 1f);
            if (t < coin.flyFrom)
            {
                // Springs out of the middle to its spot and swells.
                image.AnchoredPosition = coin.spot * Eases.Evaluate(Ease.OutQuad, pop);
                SetScale(image, coin.size * Eases.Evaluate(Ease.OutBack, pop));
                continue;
            }
            if (!flyingSounded)
            {
                flyingSounded = true;
                OloAudioController.Instance(Host).PlaySound(SoundNames.DOLLAR_FLY);
            }
            float fly = Math.Min(1f, (t - coin.flyFrom) / FLY);
            image.AnchoredPosition = Vector2.Lerp(coin.spot, target, Eases.Evaluate(Ease.InQuad, fly));
            // Shrinks on the way, still a small coin as it drops into the wallet.
            SetScale(image, coin.size * (1f - 0.75f * Math.Min(1f, (t - coin.flyFrom) / SHRINK)));
            if (fly < 1f) continue;
            coin.home = true;
            coins[i] = coin;
            image.Active = false;
            count++;
        }
    }

    static void SetScale(UINode node, float s) => node.Scale = new Vector2(s, s);

    public override void HideLayer()
    {
        base.HideLayer();
        playing = false;
        foreach (var coin in goMoneys) coin.Active = false;
        SetScale(txtMoney, 0f);
        SetScale(burst, 0f);
        SetScale(ring, 0f);
    }
}
