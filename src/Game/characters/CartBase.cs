using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Characters;

/// <summary>A shopping cart a customer pushes; while pushed, its basket anchors hold the carried stack.</summary>
public class CartBase : Component
{
    public string animCartIdle = "idleCart1";
    public string animCartMove = "moveCart1";
    public List<Transform> positions = new();

    /// <summary>Gives the items in the basket back to their pools.</summary>
    public void Clear()
    {
        for (int i = 0; i < positions.Count; i++)
        {
            var children = positions[i].Children;
            if (children.Count == 0) continue;
            children[0].GameObject.GetComponent<ItemBase>()?.GiveBack();
        }
    }
}
