using System.Collections;
using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using OloSdk.Services.Audio;

namespace CandyMarts.Spots;

// The money pile: payments land as banknotes on a fixed grid, the player collects them one by one.
public sealed partial class LocationCashier
{
    /// <summary>At most this many banknotes of one payment are shown flying; the rest is counted at once.</summary>
    public const int MAX_FLYING = 60;

    float timeMoneySound;

    /// <summary>Money paid into the till so far (restored money not counted), for accounting.</summary>
    public long paidIn;

    /// <summary>Adds a payment made at a point: every unit is counted, the pile shows what fits.</summary>
    public void PaymentMoney(int money, Vector3 pos)
    {
        if (money <= 0) return;
        if (boosterX2) money = (int)Math.Min(int.MaxValue, money * 2L);
        int before = curMoney;
        curMoney = (int)Math.Min(int.MaxValue, (long)curMoney + money);
        paidIn += curMoney - before;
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
            OloAudioController.Instance(Host).PlaySound3D(SoundNames.CASH_IN, Transform.Position);
            var items = ItemController.Of(Host);
            int shown = Math.Min(payingMoney, MAX_FLYING);
            for (int i = 0; i < shown; i++)
            {
                var note = items.BorrowItem(ItemType.MONEY);
                var slot = GetMoneyPosition();
                var from = payingFrom + new Vector3(0f, 1f, 0f);
                // The pile never shows more than the till holds: money collected while it was on
                // its way here has already been credited.
                if (slot == NoPosition || itemMoneys.Count >= curMoney)
                {
                    note.MoveNormal(tranMoney, from, vStart, Vector3.Zero, 0.2f, note.GiveBackAction, Ease.InSine);
                    continue;
                }
                itemMoneys.Add(note);
                note.MoveNormal(tranMoney, from, slot, Vector3.Zero, 0.2f, null, Ease.InSine);
            }
            FillPile();
            yield return paying.Rest();
        }
    }

    /// <summary>Lays banknotes for money counted but not yet shown, as space allows.</summary>
    void FillPile()
    {
        var items = ItemController.Of(Host);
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

    /// <summary>Seconds between two banknotes of a collection; each full row adds one more such pause.</summary>
    public const float NOTE_GAP = 0.01f;

    /// <summary>Starts collecting towards the collector, or points a running collection at it.</summary>
    public bool TakeMoney(Transform target)
    {
        if (curMoney <= 0) return false;
        collectTo = target;
        if (!IsCollecting) ieWaitTakeMoney = StartIEnumerator(ieWaitTakeMoney, collecting.Body());
        return true;
    }

    Transform? collectTo;

    /// <summary>
    /// Banknotes fly to the collector one every <see cref="NOTE_GAP"/> seconds, with a pause after each
    /// row, until the till is empty; money paid meanwhile is collected in the same run. One run per collection.
    /// </summary>
    IEnumerator Collecting()
    {
        while (true)
        {
            yield return null;
            timeMoneySound = 0f;
            var items = ItemController.Of(Host);
            var profile = Host.Profile;
            float due = 0f;
            int inRow = 0;
            while (curMoney > 0 && collectTo != null)
            {
                due += Time.DeltaTime;
                while (due >= NOTE_GAP && curMoney > 0)
                {
                    due -= NOTE_GAP;
                    SendOne(items, profile, collectTo!);
                    if (++inRow < RowMax) continue;
                    inRow = 0;
                    due -= NOTE_GAP;
                    timeMoneySound -= NOTE_GAP;
                }
                if (curMoney > 0) yield return null;
            }
            if (curMoney > 0)
            {
                // Stepped off halfway: what is left stays on the pile.
                ieWaitTakeMoney = default;
                yield return collecting.Rest();
                continue;
            }
            // Nothing is left to show once the till is empty.
            foreach (var note in itemMoneys) note.GiveBack();
            itemMoneys.Clear();
            OloAudioController.Instance(Host).PlaySound(SoundNames.DOLLAR_FLY);
            ieWaitTakeMoney = default;
            yield return collecting.Rest();
        }
    }

    /// <summary>
    /// One unit leaves the till: money the pile never showed flies out as a fresh banknote first, then the
    /// pile goes from the top. Every banknote that leaves lowers the till, so a save in the middle neither
    /// loses nor doubles money.
    /// </summary>
    void SendOne(ItemController items, ProfileStore profile, Transform target)
    {
        ItemBase note;
        if (curMoney > itemMoneys.Count)
        {
            note = items.BorrowItem(ItemType.MONEY);
            note.Transform.SetParent(tranMoney, keepWorld: false);
            note.Transform.LocalPosition = Vector3.Zero;
        }
        else
        {
            note = itemMoneys[^1];
            itemMoneys.RemoveAt(itemMoneys.Count - 1);
        }
        Send(note, target);
        curMoney--;
        profile.Money.UpdateMoney(1);
        SoundTick();
    }

    void Send(ItemBase note, Transform target) =>
        note.MoveParabolGlobal(target, note.Transform.Position, 0.25f, note.GiveBackAction, Ease.OutSine, 4f);

    void SoundTick()
    {
        timeMoneySound -= NOTE_GAP;
        if (timeMoneySound > 0f) return;
        OloAudioController.Instance(Host).PlaySound(SoundNames.DOLLAR_FLY);
        timeMoneySound = 0.1f;
    }

    /// <summary>Puts saved money back on the pile.</summary>
    public void LoadFromSave(int money)
    {
        if (money <= 0) return;
        curMoney = (int)Math.Min(int.MaxValue, (long)curMoney + money);
        FillPile();
    }

    /// <summary>
    /// The thief takes some money: the pile loses banknotes from the top as it drops below full. Returns what
    /// was taken, never more than the till holds, so what the thief carries off is money that was here.
    /// </summary>
    public int ThiefMoney(int moneyThief)
    {
        if (moneyThief <= 0 || curMoney <= 0) return 0;
        int taken = Math.Min(moneyThief, curMoney);
        if (taken == curMoney)
        {
            ThiefTakeMoney();
            return taken;
        }
        curMoney -= taken;
        while (itemMoneys.Count > Math.Min(curMoney, ItemMax))
        {
            var note = itemMoneys[^1];
            itemMoneys.RemoveAt(itemMoneys.Count - 1);
            note.GiveBack();
        }
        return taken;
    }

    public void ThiefTakeMoney()
    {
        curMoney = 0;
        foreach (var note in itemMoneys) note.GiveBack();
        itemMoneys.Clear();
    }
}
