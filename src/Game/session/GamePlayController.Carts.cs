using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts;

// Shopping carts by size: a cart is free while it is switched off and parked under the session.
public sealed partial class GamePlayController
{
    public readonly List<CartBase> cartSmalls = new(), cartNormals = new(), cartBigs = new();

    public CartBase? GetCartSmall() => FreeCart(cartSmalls);
    public CartBase? GetCartNormal() => FreeCart(cartNormals);
    public CartBase? GetCartBig() => FreeCart(cartBigs);

    CartBase? FreeCart(List<CartBase> carts)
    {
        foreach (var cart in carts)
            if (!cart.GameObject.ActiveSelf && cart.Transform.Parent == Transform) return cart;
        return null;
    }

    /// <summary>Empties the cart and parks it, so the next customer asking for that size gets it at once.</summary>
    public void CartGiveBack(CartBase cart)
    {
        cart.Clear();
        cart.GameObject.SetActive(false);
        cart.Transform.Attach(Transform);
    }
}
