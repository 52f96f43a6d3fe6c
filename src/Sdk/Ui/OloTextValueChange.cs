using System.Globalization;
using CandyMarts.Engine;

namespace OloSdk.Ui;

/// <summary>
/// A number text that runs from the old value to the new one when it changes. Values are kept as
/// 64-bit floats so a large wallet is shown to the unit.
/// </summary>
public sealed class OloTextValueChange : Component
{
    public UIText? txtNumber;
    public bool isMoney = true;
    public bool isSubMoney;
    public float timeRun = 1f;
    public double minSubMoney = 1_000_000;
    public double number;
    public double targetNumber;

    TweenHandle ltDescr;
    double runFrom;
    float runProgress;
    Action<float>? setProgress;
    Action? onRunDone;

    string? shown = "";

    /// <summary>The text now shown.</summary>
    public string Text => txtNumber?.Text ?? shown ?? "";

    /// <summary>True while a run is going on.</summary>
    public bool IsRunning => ltDescr.IsActive;

    public void SetNumber(double value)
    {
        ltDescr.Kill();
        number = targetNumber = value;
        ShowText(number);
    }

    public void UpdateNumber(double value)
    {
        targetNumber = value;
        ltDescr.Kill();
        runFrom = number;
        setProgress ??= p =>
        {
            runProgress = p;
            number = runFrom + (targetNumber - runFrom) * p;
            ShowText(number);
        };
        onRunDone ??= () =>
        {
            number = targetNumber;
            ShowText(number);
        };
        ltDescr = Host.Tweens.FromTo(0f, 1f, timeRun, setProgress).SetTarget(this).OnComplete(onRunDone);
    }

    public void StopValueChange()
    {
        ltDescr.Kill();
        number = targetNumber;
        ShowText(targetNumber);
    }

    /// <summary>Shows the value; money texts are written into a buffer, so a running wallet makes no garbage.</summary>
    public void ShowText(double value)
    {
        if (!isMoney)
        {
            ShowOnlyText(value.ToString("R", CultureInfo.InvariantCulture));
            return;
        }
        Span<char> buffer = stackalloc char[MoneyText.MAX_CHARS];
        int length = isSubMoney && value >= minSubMoney ? OloCommon.WriteSubMoney(value, 3, false, buffer) : OloCommon.WriteStringMoney(value, ',', buffer);
        ShowOnlyText(buffer[..length]);
    }

    public void ShowOnlyText(string text)
    {
        shown = text;
        txtNumber?.SetText(text);
    }

    void ShowOnlyText(ReadOnlySpan<char> text)
    {
        if (txtNumber != null) txtNumber.SetText(text);
        else shown = new string(text);
    }

    protected override void OnDisable() => StopValueChange();
}
