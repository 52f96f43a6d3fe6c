/*
 * Checks the random outfits of customers against the lists in the catalogue. One test dresses
 * customers many times and compares everything worn with everything listed; the other checks that
 * activating a customer is enough to dress it.
 */
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;

namespace CandyMarts.Game.Tests.characters;

/// <summary>Customers come in dressed from the catalogue's customer looks: a body colour, a hat and glasses, anew at every visit.</summary>
public class CustomerOutfitTests
{
    [Fact]
    public void Over_many_visits_customers_wear_every_listed_hat_glasses_and_colour_and_nothing_else()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var catalogue = f.host.Services.Require<ContentTables>().Customize;
        var hats = new HashSet<string>();
        var glasses = new HashSet<string>();
        var bodies = new HashSet<Rgba>();
        foreach (var customer in f.Session!.Shoppers.Customers)
            for (int visit = 0; visit < 40; visit++)
            {
                // Called directly, without a visit, to gather 40 draws per customer cheaply; with
                // that many, a listed look left undrawn is very unlikely.
                customer.outfit!.Dress(catalogue);
                hats.Add(customer.outfit.Hat);
                glasses.Add(customer.outfit.Glasses);
                bodies.Add(customer.outfit.Body);
            }
        // Equal sets work both ways: a listed hat that is never worn fails, and so does a worn hat
        // that is not listed.
        Assert.Equal(catalogue.customerHats.Select(Model).ToHashSet(), hats);
        Assert.Equal(catalogue.customerGlasses.Select(Model).ToHashSet(), glasses);
        // The body wears a softened colour, a quarter of the way from the listed one to white, so
        // the list needs the same blend before comparing.
        Assert.Equal(catalogue.customerBodies.Select(c => c.Lerp(Rgba.White, 0.25f)).ToHashSet(), bodies);
        // Only real glasses sit on the glasses' place, and no glasses on the head.
        Assert.All(catalogue.customerGlasses.Where(id => id > 0), id => Assert.True(catalogue.GetCustomizeData(CandyMarts.Data.CustomizeType.EQUIPMENT, id)!.isGlass));
        // Id 0 stands for wearing nothing and has no entry to look up.
        Assert.All(catalogue.customerHats.Where(id => id > 0), id => Assert.False(catalogue.GetCustomizeData(CandyMarts.Data.CustomizeType.EQUIPMENT, id)!.isGlass));
    }

    /// <summary>
    /// For example, 7 gives "equipment7", while 0 gives an empty name.
    /// </summary>
    static string Model(int id) => id == 0 ? "" : "equipment" + id;

    [Fact]
    public void A_customer_that_comes_in_is_dressed_for_its_visit()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var catalogue = f.host.Services.Require<ContentTables>().Customize;
        var soft = catalogue.customerBodies.Select(c => c.Lerp(Rgba.White, 0.25f)).ToList();
        // It must start inactive, or the first SetActive(true) below would change nothing and
        // dress nobody.
        var customer = f.Session!.Shoppers.Customers.First(c => !c.GameObject.ActiveSelf);
        var looks = new HashSet<(Rgba, string, string)>();
        for (int visit = 0; visit < 12; visit++)
        {
            // No frame runs before the assertions, so dressing has to happen during the
            // activation.
            customer.GameObject.SetActive(true);
            Assert.Contains(customer.outfit!.Body, soft);
            looks.Add((customer.outfit.Body, customer.outfit.Hat, customer.outfit.Glasses));
            customer.GameObject.SetActive(false);
        }
        // The same shopper comes back dressed differently.
        Assert.True(looks.Count > 6, $"{looks.Count} looks in 12 visits");
    }
}
