using CandyMarts.Characters;
using CandyMarts.Engine;

namespace CandyMarts.Session;

/// <summary>
/// The shopping carts of a mart by size. A cart is free while it is switched off and parked under the
/// pool's anchor; a customer borrows one and gives it back when it pays or leaves.
/// </summary>
public sealed class CartPool
{
    readonly List<CartBase> cartSmalls, cartNormals, cartBigs;
    readonly Transform parking;

    public CartPool(Transform parking, IEnumerable<CartBase> smalls, IEnumerable<CartBase> normals, IEnumerable<CartBase> bigs)
    {
        this.parking = parking;
        cartSmalls = new List<CartBase>(smalls);
        cartNormals = new List<CartBase>(normals);
        cartBigs = new List<CartBase>(bigs);
    }

    public ListView<CartBase> Smalls => new(cartSmalls);
    public ListView<CartBase> Normals => new(cartNormals);
    public ListView<CartBase> Bigs => new(cartBigs);


    public CartBase? GetCartSmall() => FreeCart(cartSmalls);
    public CartBase? GetCartNormal() => FreeCart(cartNormals);
    public CartBase? GetCartBig() => FreeCart(cartBigs);

    CartBase? FreeCart(List<CartBase> carts)
    {
        foreach (var cart in carts)
            if (!cart.GameObject.ActiveSelf && cart.Transform.Parent == parking) return cart;
        return null;
    }

    /// <summary>Empties the cart and parks it, so the next customer asking for that size gets it at once.</summary>
    public void CartGiveBack(CartBase cart)
    {
        cart.Clear();
        cart.GameObject.SetActive(false);
        cart.Transform.Attach(parking);
    }
}
