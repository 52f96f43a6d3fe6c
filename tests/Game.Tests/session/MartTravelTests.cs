using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Screens;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.session;

/// <summary>
/// Headless trips between two marts: out through the exit of the first, back through the mart list, and
/// out again; each mart keeps its progress, and an offline income is collected exactly once.
/// </summary>
public class MartTravelTests : IDisposable
{
    const int EXIT = 20;
    readonly GameFixture f = new();

    public void Dispose() => f.Dispose();

    GamePlayController Session => f.Session!;
    ProfileStore Profile => f.host.Profile;

    bool InMart(string scene) => f.RunUntil(() => f.host.Scenes.Active.Name == scene && f.Session?.Mart.AllowSaveGame == true, 40f);

    LMart OpenList()
    {
        ((UIButton)Session.Hud!.canvas!.Find(LMart.KEY.Name)!).Click();
        var list = f.host.Components.Find<LMart>()!;
        Assert.True(f.RunUntil(() => list.isLayerAnimOpenDone, 2f));
        return list;
    }

    [Fact]
    public void Out_through_the_exit_back_through_the_list_and_the_income_is_collected_once()
    {
        Assert.True(InMart("AMap01"));
        // Step 1: the exit of the first mart drives the player to the second.
        var exit = (LocationNextMap)Session.Spots.All[EXIT]!;
        Session.Mart.UnlockLocation(Session.Spots.Builds[EXIT]!);
        double progress1 = Profile.Marts.GetUserMartData(1)!.progress;
        Session.Player.Transform.Position = exit.Transform.Position;
        Assert.True(InMart("AMap02"));
        Assert.Equal("AMap02", Profile.User!.currentMartName);
        Assert.NotNull(Profile.Marts.GetUserMartData(2));

        // Step 2: three hours later both marts have earned; the list collects the first one's income.
        f.now = f.now.AddHours(3);
        var list = OpenList();
        var (first, second) = (list.uiItems[0], list.uiItems[1]);
        Assert.True(second.goLocation.ActiveInHierarchy);
        Assert.True(first.goGoTo.ActiveInHierarchy && first.goBtCollect.ActiveInHierarchy);
        long before = Profile.User.money;
        int income = first.money;
        first.goBtCollect.Click();
        Assert.Equal(before + income, Profile.User.money);

        // Step 3: back to the first mart through its row; it is as it was left.
        first.goGoTo.Click();
        first.goGoTo.Click();
        Assert.True(InMart("AMap01"));
        Assert.True(Session.Spots.All[EXIT]!.GameObject.ActiveSelf);
        Assert.Equal(progress1, Profile.Marts.GetUserMartData(1)!.progress, 6);
        Assert.Equal(before + income, Profile.User.money);
        list = OpenList();
        Assert.True(list.uiItems[0].IsWaiting);
        Assert.True(list.uiItems[1].goBtCollect.ActiveInHierarchy);
        list.uiItems[0].BtCollectClickListener();
        Assert.Equal(before + income, Profile.User.money);

        // Step 4: out and back once more, and a new start of the game: the first income is still taken.
        list.uiItems[1].goGoTo.Click();
        Assert.True(InMart("AMap02"));
        f.host.SendApplicationQuit();
        f.Start();
        Assert.True(InMart("AMap02"));
        Assert.Equal(before + income, f.host.Profile.User!.money);
        list = OpenList();
        Assert.True(list.uiItems[0].IsWaiting);
        list.uiItems[0].BtCollectClickListener();
        Assert.Equal(before + income, f.host.Profile.User!.money);
    }
}
