using System.Collections;
using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts;

// The money pile: payments land as banknotes on a fixed grid, the player collects them one by one.
public sealed partial class LocationCashier
{
    /// <summary>At most this many banknotes of one payment are shown flying; the rest is counted at once.</summary>
    public const int MAX_FLYING = 60;

    float timeMoneySound;

    /// <summary>Adds a payment made at a point: every unit is counted, the pile shows what fits.</summary>
    public void PaymentMoney(int money, Vector3 pos)
    {
        if (money <= 0) return;
        if (boosterX2) money = (int)Math.Min(int.MaxValue, money * 2L);
        curMoney = (int)Math.Min(int.MaxValue, (long)curMoney + money);
        payingMoney = money;
        payingFrom = pos;
        ieWaitPaymentMoney = StartIEnumerator(ieWaitPaymentMoney, paying.Body());
    }

    int payingMoney;
    Vector3 payingFrom;

    /// <summary>The banknotes of the last payment fly onto the pile, all in the next frame; one run per payment.</summary>
    IEnumerator Paying()
    {
        while (true)
        {
            yield return null;
            OloAudioController.Instance(Host)?.PlaySound3D(SoundNames.CASH_IN, Transform.Position);
            var items = ItemController.Get(Host);
            if (items != null)
            {
                int shown = Math.Min(payingMoney, MAX_FLYING);
                for (int i = 0; i < shown; i++)
                {
                    var note = items.BorrowItem(ItemType.MONEY);
                    var slot = GetMoneyPosition();
                    var from = payingFrom + new Vector3(0f, 1f, 0f);
                    if (slot == NoPosition)
                    {
                        note.MoveNormal(tranMoney, from, vStart, Vector3.Zero, 0.2f, note.GiveBackAction, Ease.InSine);
                        continue;
                    }
                    itemMoneys.Add(note);
                    note.MoveNormal(tranMoney, from, slot, Vector3.Zero, 0.2f, null, Ease.InSine);
                }
                FillPile();
            }
            yield return paying.Rest();
        }
    }

    /// <summary>Lays banknotes for money counted but not yet shown, as space allows.</summary>
    void FillPile()
    {
        var items = ItemController.Get(Host);
        if (items == null) return;
        while (itemMoneys.Count < Math.Min(curMoney, ItemMax))
        {
            var note = items.BorrowItem(ItemType.MONEY);
            Lay(note, GetMoneyPosition());
        }
    }

    void Lay(ItemBase note, Vector3 local)
    {
        itemMoneys.Add(note);
        note.Transform.Attach(tranMoney, local);
        note.GameObject.SetActive(true);
    }

    /// <summary>Rows fill along z, then the next row along x, then the next layer up.</summary>
    public Vector3 GetMoneyPosition()
    {
        int n = itemMoneys.Count;
        if (n >= ItemMax) return NoPosition;
        return vStart + new Vector3(vRange.X * (n / zMax % xMax), vRange.Y * (n / (zMax * xMax)), vRange.Z * (n % zMax));
    }

    /// <summary>Starts collecting towards the player; each banknote that arrives credits one unit.</summary>
    public void TakeMoney(Transform target)
    {
        if (curMoney <= 0 || IsCollecting) return;
        collectTo = target;
        ieWaitTakeMoney = StartIEnumerator(ieWaitTakeMoney, collecting.Body());
    }

    Transform? collectTo;

    /// <summary>Banknotes fly to the collector a row at a time; each one that leaves credits one unit. One run per collection.</summary>
    IEnumerator Collecting()
    {
        while (true)
        {
            yield return null;
            var target = collectTo!;
            timeMoneySound = 0f;
            var items = ItemController.Get(Host);
            var profile = Host.Profile;
            if (items != null && profile != null)
            {
                // Money beyond what the pile can show flies out as fresh banknotes first. Only that: money of
                // a payment whose banknotes are still to land is collected with them, not twice.
                while (curMoney > ItemMax)
                {
                    int batch = Math.Min(RowMax, curMoney - ItemMax);
                    for (int i = 0; i < batch; i++)
                    {
                        var note = items.BorrowItem(ItemType.MONEY);
                        note.Transform.SetParent(tranMoney, keepWorld: false);
                        note.Transform.LocalPosition = Vector3.Zero;
                        Send(note, target);
                        curMoney--;
                        profile.UpdateMoney(1);
                        SoundTick();
                    }
                    yield return null;
                }
                while (itemMoneys.Count > 0)
                {
                    int batch = Math.Min(RowMax, itemMoneys.Count);
                    for (int i = 0; i < batch; i++)
                    {
                        var note = itemMoneys[^1];
                        itemMoneys.RemoveAt(itemMoneys.Count - 1);
                        Send(note, target);
                        // Every banknote that leaves lowers the till, so a save in the middle neither loses nor doubles money.
                        curMoney = Math.Max(0, curMoney - 1);
                        profile.UpdateMoney(1);
                        SoundTick();
                    }
                    yield return null;
                }
                // Nothing is zeroed here: money paid while the last row flew stays on the till, and its
                // banknotes land on the pile next frame.
                OloAudioController.Instance(Host)?.PlaySound(SoundNames.DOLLAR_FLY);
                ieWaitTakeMoney = default;
            }
            yield return collecting.Rest();
        }
    }

    void Send(ItemBase note, Transform target) =>
        note.MoveParabolGlobal(target, note.Transform.Position, 0.25f, note.GiveBackAction, Ease.OutSine, 4f);

    void SoundTick()
    {
        timeMoneySound -= 0.01f;
        if (timeMoneySound > 0f) return;
        OloAudioController.Instance(Host)?.PlaySound(SoundNames.DOLLAR_FLY);
        timeMoneySound = 0.1f;
    }

    /// <summary>Puts saved money back on the pile.</summary>
    public void LoadFromSave(int money)
    {
        if (money <= 0) return;
        curMoney = (int)Math.Min(int.MaxValue, (long)curMoney + money);
        FillPile();
    }

    /// <summary>The thief takes some money: the pile loses banknotes from the top as it drops below full.</summary>
    public void ThiefMoney(int moneyThief)
    {
        int left = curMoney - moneyThief;
        if (left <= 0)
        {
            ThiefTakeMoney();
            return;
        }
        curMoney = left;
        while (itemMoneys.Count > Math.Min(curMoney, ItemMax))
        {
            var note = itemMoneys[^1];
            itemMoneys.RemoveAt(itemMoneys.Count - 1);
            note.GiveBack();
        }
    }

    public void ThiefTakeMoney()
    {
        curMoney = 0;
        foreach (var note in itemMoneys) note.GiveBack();
        itemMoneys.Clear();
    }
}
