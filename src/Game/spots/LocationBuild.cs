using System.Numerics;
using CandyMarts.Engine;
using OloSdk;

namespace CandyMarts;

/// <summary>
/// The pad where money is paid to unlock a spot. It stands in for its result: once its price is
/// paid the session shows the result and hides the pad.
/// </summary>
public class LocationBuild : LocationBase
{
    public LocationBase? locationResult;
    public int priceUnlock;
    public int currentPrice;

    UIImage? label;
    UIText? txtPrice;

    public bool IsFinished => currentPrice <= 0;

    /// <summary>Sets the remaining price; a negative value means the full price.</summary>
    public void SetPrice(int price)
    {
        currentPrice = Math.Max(0, price);
        RefreshLabel();
    }

    protected override void Start()
    {
        var labels = WorldLabels.Get(Host);
        if (labels == null) return;
        label = UIKit.Panel(null, "Price", new Vector2(150f, 58f), UIKit.Cream, 29f);
        labels.Pin(label, Transform, new Vector3(0f, 0.9f, 0f));
        var coin = new UIImage("Coin", label) { Icon = "coin", Color = UIKit.Lemon };
        coin.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(40f, 40f), new Vector2(0f, 0.5f));
        txtPrice = UIKit.Label(label, "Text", "", 32f, UIKit.Ink);
        txtPrice.Fill(new UIPadding(52f, 4f, 12f, 4f));
        RefreshLabel();
    }

    void RefreshLabel()
    {
        if (txtPrice == null || label == null) return;
        txtPrice.SetText(currentPrice > 0 ? OloCommon.ConvertSubMoneyString(currentPrice, 3, false) : "FREE");
    }

    protected override void OnDestroy()
    {
        if (label != null) WorldLabels.Get(Host)?.Unpin(label);
    }
}
