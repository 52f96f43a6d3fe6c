/*
 * Checks that shopping carts return to the session's stock. One test plays until customers have
 * taken carts and then switches all customers off; the other empties the stock of normal carts and
 * gives a single one back.
 */
using CandyMarts.Characters;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;

namespace CandyMarts.Game.Tests.characters;

public class CustomerCartTests
{
    [Fact]
    public void Customers_switched_off_for_any_reason_give_their_carts_back()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var s = f.Session!;
        for (int i = 1; i <= 12; i++) s.Mart.UnlockLocation(s.Spots.Builds[i]!);
        var carts = s.Carts.Smalls.Concat(s.Carts.Normals).Concat(s.Carts.Bigs).ToList();
        Assert.True(f.RunUntil(() => carts.Any(c => c.GameObject.ActiveSelf), 120f), "some customer should take a cart");

        // Switched off directly rather than sent home, so the return must hang on the deactivation
        // itself.
        foreach (var c in s.Shoppers.Customers) c.GameObject.SetActive(false);

        Assert.All(carts, c =>
        {
            Assert.False(c.GameObject.ActiveSelf);
            // Back under the session, the cart no longer depends on the inactive customer.
            Assert.Same(s.Transform, c.Transform.Parent);
        });
        Assert.All(s.Shoppers.Customers, c => Assert.Null(c.cart));
        Assert.NotNull(s.Carts.GetCartSmall());
    }

    [Fact]
    public void A_cart_given_back_is_free_for_the_next_request_of_its_size_at_once()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var s = f.Session!;
        var taken = new List<CartBase>();
        for (var cart = s.Carts.GetCartNormal(); cart != null; cart = s.Carts.GetCartNormal())
        {
            // Active marks a cart as in use, so the next request passes it by and the loop ends
            // when none is free.
            cart.GameObject.SetActive(true);
            taken.Add(cart);
        }
        Assert.Null(s.Carts.GetCartNormal());
        s.Carts.CartGiveBack(taken[2]);
        Assert.Same(taken[2], s.Carts.GetCartNormal());
    }
}
