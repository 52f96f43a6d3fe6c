namespace CandyMarts.Data.Profile;

/// <summary>Analytics view of a mart, built on demand and never stored.</summary>
public sealed class UserMartTrack
{
    public int id;
    public int index_max;
    /// <summary>Completion in percent.</summary>
    public double progress;

    public UserMartTrack(UserMartData mart)
    {
        id = mart.id;
        index_max = mart.indexMax;
        progress = mart.progress * 100;
    }
}
