namespace OloSdk.Ui;

/// <summary>
/// The key a screen is opened by: each screen declares its own, so a key no screen has cannot be written.
/// The name is the layer's name as logs and advert placements know it.
/// </summary>
public readonly record struct LayerKey(string Name)
{
    public override string ToString() => Name;
}
