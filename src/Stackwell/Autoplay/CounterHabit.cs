using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine.Input;
using Stackwell.Items;
using Stackwell.Menus;
using Stackwell.Session;
using Stackwell.Shop;

namespace Stackwell.Autoplay;

/// <summary>
/// What the bot does at a shop's or an inn's counter. On coming in it walks up to the counter; when
/// it is low it takes a night at the inn, when it carries little food or few goods that heal it buys
/// some (the most filling it can pay for), and in a shop it buys a weapon clearly better than any it carries — each only when it can pay and has room. It trades
/// as a player does: jump at the counter to open it, left and right to the entry, jump for the dialog,
/// left to its first option, jump to confirm, attack to leave. It reads what the card shows: the
/// entry's good, its rolls and its price. Once it has nothing more to buy it leaves the counter to the
/// door habit, which walks it out.
/// </summary>
public sealed class CounterHabit
{
    /// <summary>Rest below this share of the hit points, or at or below <see cref="TiredFullness"/>.</summary>
    public const float RestShare = 0.6f;
    public const float TiredFullness = 60f;
    /// <summary>Foods it likes to carry.</summary>
    public const int FoodStock = 2;
    /// <summary>Goods that heal it likes to carry: above the middle floors a fight with none left ends the run.</summary>
    public const int HealStock = 2;
    // A weapon must beat the best one carried by this much to be worth the coins.
    const float BetterBy = 1.1f;
    const float Arrived = 3;
    // A visit that takes longer than this has gone wrong: leave the counter and the room.
    const int GiveUpFrames = 900;

    Info? room;
    bool done;
    int busyFrames;
    readonly ButtonTap tap = new();

    /// <summary>Counters it opened and trades it confirmed, for tests.</summary>
    public int visits { get; private set; }
    public int trades { get; private set; }

    /// <summary>One frame in a room; true while it has the controls (walking to, or working, the counter).</summary>
    public bool Step(Info info, Player player, ButtonHands hands)
    {
        if (info != room)
        {
            room = info;
            done = info.place is not (Place.shop or Place.inn);
            busyFrames = 0;
        }
        if (tap.Busy(hands))
            return true;
        var talk = TalkSwitch.main;
        if (talk is not { IsAlive: true } || talk.destroyFlag)
            done = true;
        if (done)
            return false;
        if (Info.actDont && !talk!.startFlag || info.isFade || info.isFadePlay)
            return true;

        if (++busyFrames > GiveUpFrames)
        {
            done = true;
            if (talk!.startFlag)
                Tap(GameButtons.Attack, hands);
            return true;
        }
        if (!talk!.startFlag)
            return Approach(info, talk, player, hands);
        Work(talk, player, hands);
        return true;
    }

    // Walks into the zone; opens the counter if there is something to buy, else is done.
    bool Approach(Info info, TalkSwitch talk, Player player, ButtonHands hands)
    {
        if (!talk.hit)
        {
            float dx = talk.transform.position.X - player.transform.position.X;
            bool right = dx > Arrived, left = dx < -Arrived;
            Hold(hands, GameButtons.Right, right);
            Hold(hands, GameButtons.Left, left);
            return true;
        }
        Hold(hands, GameButtons.Right, false);
        Hold(hands, GameButtons.Left, false);
        if (NextErrand(talk, player) is null)
        {
            done = true;
            return false;
        }
        if (player.talkObj is null || !player.JumpGroundCheck() || Info.actDont)
            return true;
        visits++;
        Tap(GameButtons.Jump, hands);
        return true;
    }

    void Work(TalkSwitch talk, Player player, ButtonHands hands)
    {
        var card = ShopAttach.main?.itemRoll;
        var dialog = ShopAttach.main?.apllyRoll;
        if (card is null || dialog is null || talk.isTrading || card.isMoving || dialog.isMoving)
            return;
        int? errand = NextErrand(talk, player);

        if (dialog.isContentShown)
        {
            if (!Ready(dialog))
                return;
            var choose = dialog.GetComponentInChildren<MenuChoose>(true);
            if (errand != talk.index || choose is null)
                Tap(GameButtons.Attack, hands);
            else if (choose.index != MenuChoose.Left)
                Tap(GameButtons.Left, hands);
            else
            {
                trades++;
                Tap(GameButtons.Jump, hands);
            }
            return;
        }
        if (!card.isContentShown || !Ready(card))
            return;
        if (errand is not { } entry)
        {
            done = true;
            Tap(GameButtons.Attack, hands);
        }
        else if (talk.index != entry)
            Tap(BagHabit.WayRound(talk.index, entry, talk.EntryCount) < 0 ? GameButtons.Left : GameButtons.Right, hands);
        else
            Tap(GameButtons.Jump, hands);
    }

    static bool Ready(Roll2 panel) => panel.Key is { enabled: true, initFlag: false };

    /// <summary>The entry it wants to trade now, most pressing first, or none.</summary>
    public static int? NextErrand(TalkSwitch talk, Player player)
    {
        int coins = player.myCoin;
        bool room = ItemList.GetGet();
        int? night = null, food = null, heal = null, weapon = null;
        float bestFood = 0, bestHeal = 0, bestWeapon = BestCarriedWeapon() * BetterBy;
        for (int i = 0; i < talk.EntryCount; i++)
        {
            if (talk.itemsSoldout[i] || talk.PriceOf(i) > coins || !DataBase.dataItem.TryGetValue(talk.items[i], out var good))
                continue;
            var kouka = (ItemEffect.Kouka)good.effect;
            var type = (ItemEffect.Type)good.type;
            if (kouka == ItemEffect.Kouka.INN)
                night = i;
            else if (!talk.HasStand(i) || !room || type == ItemEffect.Type.Ads)
                continue;
            else if (kouka == ItemEffect.Kouka.Food && good.effectvalue > bestFood)
            {
                bestFood = good.effectvalue;
                food = i;
            }
            else if (BagHabit.HealOf(good, player) is > 0 and var amount && amount > bestHeal)
            {
                bestHeal = amount;
                heal = i;
            }
            else if (type == ItemEffect.Type.Weapon)
            {
                float score = BagHabit.WeaponScore(talk.items[i], talk.itemsDamageMin[i], talk.itemsDamageMax[i], talk.itemsSpeed[i], talk.itemsKnockBack[i]);
                if (score > bestWeapon)
                {
                    bestWeapon = score;
                    weapon = i;
                }
            }
        }
        bool low = player.HPMAX > 0 && player.hp < player.HPMAX * RestShare || player.fullness <= TiredFullness;
        if (low && night is not null)
            return night;
        if (FoodCarried() < FoodStock && food is not null)
            return food;
        if (BagHabit.HealsCarried(player) < HealStock && heal is not null)
            return heal;
        return weapon;
    }

    static float BestCarriedWeapon()
    {
        float best = 0;
        for (int i = 0; i < ItemList.SlotCount; i++)
            if (ItemList.GetUseType(i))
                best = MathF.Max(best, BagHabit.WeaponScore(i));
        return best;
    }

    static int FoodCarried()
    {
        int n = 0;
        for (int i = 0; i < ItemList.SlotCount; i++)
            if (ItemList.GetBool(i) && DataBase.dataItem.TryGetValue(ItemList.itemNum[i], out var good)
                && (ItemEffect.Kouka)good.effect == ItemEffect.Kouka.Food)
                n++;
        return n;
    }

    static void Hold(ButtonHands hands, VirtualButton button, bool down)
    {
        if (hands.IsHeld(button) != down)
            hands.Hold(button, down);
    }

    void Tap(VirtualButton button, ButtonHands hands)
    {
        hands.ReleaseAll();
        tap.Tap(button, hands);
    }
}
