using CandyMarts.Engine;

namespace CandyMarts.Characters;

/// <summary>
/// On a character's working volume (a child object): its contacts decide which spots the character
/// stands in, and the body's own volume stops counting.
/// </summary>
public sealed class CarrierContactRelay : Component, ITriggerListener
{
    public PlayerBase? owner;

    protected override void Start()
    {
        var carrier = Owner;
        if (carrier != null) carrier.hasWorkVolume = true;
    }

    public void OnTriggerEnter(Collider other) => Owner?.ContactEnter(other);

    public void OnTriggerExit(Collider other) => Owner?.ContactExit(other);

    PlayerBase? Owner => owner ??= FindOwner();

    PlayerBase? FindOwner()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var carrier = t.GameObject.GetComponent<PlayerBase>();
            if (carrier != null) return carrier;
        }
        return null;
    }
}
