using CandyMarts.Characters;
using CandyMarts.Engine;

namespace CandyMarts.Autoplay;

/// <summary>Turns the bot on for a host: every mart scene that loads gets an <see cref="AutoPlayer"/> on its shopkeeper.</summary>
public static class AutoPlay
{
    /// <summary>
    /// Hands the controls of this and every later mart to the bot; with <paramref name="moveOn"/> it goes on to
    /// the next mart once one is fully built, with <paramref name="visitEvents"/> into a running event's mart
    /// and back once all its rewards are claimed.
    /// </summary>
    public static void Enable(GameHost host, bool moveOn = false, bool visitEvents = false)
    {
        var players = new List<PlayerMine>();
        void Attach()
        {
            players.Clear();
            host.Components.FindAll(players);
            foreach (var p in players)
                if (p.GetComponent<AutoPlayer>() == null)
                {
                    var bot = p.GameObject.AddComponent<AutoPlayer>();
                    bot.player = p;
                    bot.moveOn = moveOn;
                    bot.visitEvents = visitEvents;
                }
        }
        host.Scenes.SceneLoaded += _ => Attach();
        Attach();
        // Ads come in any scene, the boot's too; one pair of eyes for them lives as long as the run.
        if (host.Components.Find<BotAdCloser>() == null) host.Scenes.Persistent.CreateObject("BotAdCloser").AddComponent<BotAdCloser>();
        if (host.Components.Find<BotMartList>() == null) host.Scenes.Persistent.CreateObject("BotMartList").AddComponent<BotMartList>();
        if (host.Components.Find<BotCharacterChoice>() == null) host.Scenes.Persistent.CreateObject("BotCharacterChoice").AddComponent<BotCharacterChoice>();
    }
}
