using System.Globalization;
using CandyMarts.Engine;

namespace OloSdk;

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

    /// <summary>The text now shown.</summary>
    public string Text { get; private set; } = "";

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

    public void SetTimeRun(float time)
    {
        if (!IsRunning) timeRun = time;
    }

    public void ShowText(double value)
    {
        if (!isMoney) ShowOnlyText(value.ToString("R", CultureInfo.InvariantCulture));
        else if (isSubMoney && value >= minSubMoney) ShowOnlyText(OloCommon.ConvertSubMoneyString(value, 3, false));
        else ShowOnlyText(OloCommon.ConvertStringMoney(value, ","));
    }

    public void ShowOnlyText(string text)
    {
        if (text == Text) return;
        Text = text;
        txtNumber?.SetText(text);
    }

    protected override void OnDisable() => StopValueChange();
}
