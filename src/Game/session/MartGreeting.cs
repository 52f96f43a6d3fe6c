namespace CandyMarts.Session;

/// <summary>What the greeting remembers for the whole run of the game, across mart scenes.</summary>
public sealed class MartGreeting
{
    /// <summary>A greeting popup has been shown in this run: the welcome-back check is not asked again.</summary>
    public bool isShowMart;
}
