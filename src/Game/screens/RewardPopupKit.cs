using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services.Ads;
using OloSdk.Services.Audio;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>The pieces the reward popups share: a dimmed card with a coloured header, a money pill, a button that plays an ad, a close button.</summary>
public static class RewardPopupKit
{
    public const float HEADER_HEIGHT = 92f;

    /// <summary>
    /// A dim behind a cream card, with its title in a coloured header; returns the card. The card is centred in
    /// the room between the HUD's money and the banner ad, shrunk when the screen is too short for it.
    /// </summary>
    public static UIImage Card(Canvas root, string title, Rgba colour, Vector2 size, out UIText titleText)
    {
        UIKit.Dim(root, 0.5f);
        var panel = UIKit.Panel(new CardArea(root), "Panel", size, UIKit.Cream);
        panel.Place(Anchor.Center, Vector2.Zero, size);
        var header = UIKit.Panel(panel, "Header", new Vector2(size.X, HEADER_HEIGHT), colour, 28f);
        header.Place(Anchor.TopCenter, Vector2.Zero, new(size.X, HEADER_HEIGHT));
        titleText = UIKit.Label(header, "Title", title, 40f, Rgba.White);
        titleText.OutlineColor = colour.Scale(0.6f);
        titleText.OutlineWidth = 2f;
        titleText.Fill(new UIPadding(70f, 6f, 70f, 6f));
        return panel;
    }

    /// <summary>A white pill with a coin and the amount, centred at the height given from the card's top.</summary>
    public static UIText MoneyPill(UINode parent, float top, float width = 300f, float height = 70f)
    {
        var pill = UIKit.Panel(parent, "Money", new Vector2(width, height), Rgba.White, height * 0.5f);
        pill.Place(Anchor.TopCenter, new(0f, top), new(width, height));
        var coin = new UIImage("Coin", pill) { Icon = "coin", Color = UIKit.Lemon };
        coin.Place(Anchor.MiddleLeft, new(12f, 0f), new(height - 22f, height - 22f));
        var text = UIKit.Label(pill, "Text", "", height * 0.54f, UIKit.Ink);
        text.Fill(new UIPadding(height - 4f, 4f, 16f, 4f));
        return text;
    }

    /// <summary>A big picture in a soft glow, centred at the height given.</summary>
    public static UIImage Picture(UINode parent, string icon, Rgba colour, float top, float size = 150f)
    {
        var glow = new UIImage("Glow", parent) { Color = new Rgba(255, 236, 170), CornerRadius = size * 0.5f };
        glow.Place(Anchor.TopCenter, new(0f, top), new(size, size));
        var picture = new UIImage("Picture", glow) { Icon = icon, Color = colour };
        picture.Fill(UIPadding.All(size * 0.16f));
        return picture;
    }

    /// <summary>A button whose press plays an ad: the play sign on its left, the text beside it.</summary>
    public static UIButton AdButton(UINode parent, string name, string text, Rgba colour, Vector2 size, float fontSize = 30f)
    {
        var button = UIKit.Button(parent, name, text, colour, size, fontSize);
        ((UIText)button.Find("Label")!).Fill(new UIPadding(size.Y * 0.8f, 4f, 16f, 4f));
        var play = new UIImage("Ad", button) { Icon = "play", Color = Rgba.White };
        play.Place(Anchor.MiddleLeft, new(size.Y * 0.3f, 0f), new(size.Y * 0.5f, size.Y * 0.5f));
        return button;
    }

    /// <summary>The round close button on the card's top right corner.</summary>
    public static UIButton CloseButton(UINode panel, Action onClick)
    {
        var close = UIKit.IconButton(panel, "Close", "close", UIKit.Cherry, 68f);
        close.Place(Anchor.TopRight, new(-12f, HEADER_HEIGHT * 0.5f), new(68f, 68f), Anchor.MiddleRight);
        close.OnClick += onClick;
        return close;
    }

    /// <summary>The label of a button built by <see cref="UIKit.Button"/>.</summary>
    public static UIText LabelOf(UIButton button) => (UIText)button.Find("Label")!;

    /// <summary>True while the screen is on its stack.</summary>
    public static bool IsUp(OloLayer screen) => screen.Controller?.IsOpen(screen) == true;

    /// <summary>Seconds until the next day begins (local midnight), at least one, so a clock that ends with the day always sees the new one.</summary>
    public static double SecondsToNewDay(DateTime now) => Math.Max(1, (now.Date.AddDays(1) - now).TotalSeconds);

    public static void Click(GameHost host) => OloAudioController.Instance(host).PlaySound(SoundNames.BUTTON_CLICK);

    /// <summary>The toast of a rewarded ad that paid nothing.</summary>
    public static void NoReward(GameHost host) =>
        OloNotifyController.Instance(host).AddNotify(OloAdsSdk.NO_REWARD_NOTICE, OloNotifyController.TypeNotify.Error);
}
