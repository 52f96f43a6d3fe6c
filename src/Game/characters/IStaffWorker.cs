using CandyMarts.Data.Config;
using CandyMarts.Session;

namespace CandyMarts.Characters;

/// <summary>
/// A hired worker that the staff-speed booster speeds up. Workers implement it (a <see cref="PlayerBase"/>
/// already has the member); the session finds them among the host's components when the booster starts
/// or ends, and offers the booster only while one is at work. A worker that comes on while the booster
/// runs asks <see cref="MartBoosters.IsActive"/> for <see cref="RewardCode.SPEED_STAFF"/> itself.
/// </summary>
public interface IStaffWorker
{
    void BoosterSpeed(bool active);
}
