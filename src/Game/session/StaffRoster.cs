using CandyMarts.Characters;
using CandyMarts.Data.Config;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Spots;

namespace CandyMarts.Session;

/// <summary>
/// The hired help of a mart: the worker stationed at each post, switched on while its post is open. It
/// gives the staff their walking speed and the staff booster, and sets who gives way to whom: the staff
/// first, from 30 up in post order, then the customers.
/// </summary>
public sealed class StaffRoster
{
    /// <summary>Avoidance priority of the first staff member; the next ones and then the customers count on from it.</summary>
    public const int FIRST_PRIORITY = 30;
    /// <summary>Seconds the camera stays on a worker just hired.</summary>
    public const float HIRE_ZOOM = 1.5f;

    readonly GamePlayController session;
    readonly List<PlayerAIBase> workers = new();

    public StaffRoster(GamePlayController session)
    {
        this.session = session;
        session.Boosters.Changed += OnBooster;
    }

    /// <summary>Every worker of the map, in post order, hired or not.</summary>
    public ListView<PlayerAIBase> Workers => new(workers);

    /// <summary>Some worker that the staff booster speeds up is at work now.</summary>
    public bool AnyStaffAtWork
    {
        get
        {
            foreach (var worker in workers)
                if (IsStaff(worker) && worker.GameObject.ActiveInHierarchy) return true;
            return false;
        }
    }

    /// <summary>Staff for the staff speed and its booster: every worker but the till's attendant.</summary>
    public static bool IsStaff(PlayerBase worker) => worker._humanType is not HumanType.PLAYER and not HumanType.CASHIER;

    /// <summary>Takes on the workers of the posts, once, as the scene is built; each rests at its post.</summary>
    internal void Enlist(IReadOnlyList<PlayerAIBase> hired)
    {
        foreach (var worker in hired)
            if (!workers.Contains(worker)) workers.Add(worker);
        foreach (var post in session.Spots.Posts)
            if (post.playerAI is PlayerAIBase worker) worker.SetIdleTransform(post.Transform);
        session.Mart.Loaded += ShowHired;
        session.Mart.Unlocked += Hire;
    }

    /// <summary>At the map's start: the staff walk at the staff speed and everyone gets their place in the order of giving way.</summary>
    internal void Prepare()
    {
        float staffSpeed = CharacterConfig.Of(session.Host).STAFF_SPEED;
        int priority = FIRST_PRIORITY;
        foreach (var worker in workers)
        {
            if (!IsStaff(worker)) continue;
            worker.SetSpeed(staffSpeed);
            worker.SetNavPriority(priority++);
        }
        foreach (var customer in session.Shoppers.Customers) customer.SetNavPriority(priority++);
    }

    void ShowHired()
    {
        foreach (var post in session.Spots.Posts)
            if (post.playerAI is PlayerAIBase worker) worker.GameObject.SetActive(post.GameObject.ActiveInHierarchy);
    }

    /// <summary>A post just bought: its worker starts, and the camera looks in on it.</summary>
    void Hire(int index, int price)
    {
        if (session.Spots.Spot(index) is not LocationNone { playerAI: PlayerAIBase worker }) return;
        worker.GameObject.SetActive(true);
        // A worker hired while the staff booster runs is sped up at once.
        if (IsStaff(worker) && session.Boosters.IsActive(RewardCode.SPEED_STAFF)) worker.BoosterSpeed(true);
        session.CameraFollow.ZoomInToTarget(worker.Transform, HIRE_ZOOM);
    }

    void OnBooster(string key, bool active)
    {
        if (key != RewardCode.SPEED_STAFF) return;
        foreach (var worker in workers)
            if (IsStaff(worker)) worker.BoosterSpeed(active);
    }
}
