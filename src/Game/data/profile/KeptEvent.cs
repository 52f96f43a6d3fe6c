using CandyMarts.Data.MapSave;

namespace CandyMarts.Data.Profile;

/// <summary>
/// What an event left when the clock was past its end: its record with the quests, the event mart's
/// entry in the profile and the mart's save. Kept in a file of its own until the clock is inside that
/// event's window again, when it is given back.
/// </summary>
public sealed class KeptEvent
{
    public UserEventMap? eventMap;
    public UserMartData? mart;
    public SaveGame? save;
}
