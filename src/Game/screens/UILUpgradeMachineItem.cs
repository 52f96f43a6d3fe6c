using CandyMarts.Engine;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>A row of the machines' or the animals' page.</summary>
public sealed class UILUpgradeMachineItem : UILUpgradeItem
{
    /// <summary>The row stands for an animal (a hen house, a cow barn) rather than a machine.</summary>
    public readonly bool isAnimal;

    public UILUpgradeMachineItem(UINode list, string name, bool isAnimal) : base(list, name) => this.isAnimal = isAnimal;

    protected override Rgba BadgeColour => isAnimal ? UIKit.Lemon : UIKit.Grape;
}
