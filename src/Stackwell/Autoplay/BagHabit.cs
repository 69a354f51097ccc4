using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine.Input;
using Stackwell.Items;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Autoplay;

/// <summary>
/// How the bot looks after itself: when it is low it drinks, when it is hungry it eats, it uses the
/// scrolls that make it stronger, and it equips the strongest weapon it carries. It does all that as a
/// player would — the menu button, left and right to the bag, jump to open a slot's dialog and confirm,
/// attack to go back and close — reading only what the screens show: the picked icon, the cursor, the
/// bag's pictures and the status numbers. While it is busy the rest of the bot keeps its hands off.
/// </summary>
public sealed class BagHabit
{
    /// <summary>Drink below this share of the hit points.</summary>
    public const float LowShare = 0.4f;
    /// <summary>Against the tower lord every touch and every flame costs a fifth of a life: drink sooner.</summary>
    public const float LordLowShare = 0.6f;
    // Against the lord a weapon that shoots is worth this share of a stronger sword: it is used from afar.
    const float ShotAgainstLord = 0.5f;
    /// <summary>Eat at or below this fullness.</summary>
    public const float HungryAt = 35f;
    // A weapon must beat the equipped one by this much to be worth the trip to the bag.
    const float BetterBy = 1.1f;
    // A trip that takes longer than this has gone wrong: close everything and wait a while.
    const int GiveUpFrames = 600;
    const int RestFrames = 60;
    const int GiveUpRestFrames = 900;

    /// <summary>What is to be done in the bag: the slot, and which option of its dialog.</summary>
    public readonly record struct Errand(int slot, int option);

    readonly ButtonTap tap = new();
    int busyFrames;
    int restLeft;
    bool busy;

    /// <summary>The menu trips it made, for tests.</summary>
    public int trips { get; private set; }

    /// <summary>
    /// One frame of the habit; true while it has the controls (the menu open or being opened by it),
    /// so the rest of the bot must not press anything.
    /// </summary>
    public bool Step(Info info, Player player, ButtonHands hands)
    {
        if (tap.Busy(hands))
            return true;
        if (restLeft > 0)
            restLeft--;

        var menu = info.PauseMenu;
        var bag = menu?.bag;
        if (menu is null || bag is null)
            return busy = false;

        if (!info.isMenu)
        {
            if (busy)
            {
                // The trip is over: the menu has closed.
                busy = false;
                restLeft = RestFrames;
                return false;
            }
            if (restLeft > 0 || !MayOpen(info, player) || NextErrand(player) is null)
                return false;
            busy = true;
            busyFrames = 0;
            trips++;
            hands.ReleaseAll();
            Tap(GameButtons.Menu, hands);
            return true;
        }

        if (!busy)
            return false;
        if (++busyFrames > GiveUpFrames)
        {
            // Close whatever is open with the menu button and leave the bag alone for a while.
            Tap(GameButtons.Menu, hands);
            restLeft = GiveUpRestFrames;
            return true;
        }
        WorkTheMenu(menu, bag, player, hands);
        return true;
    }

    void WorkTheMenu(Menu menu, UIBag bag, Player player, ButtonHands hands)
    {
        if (menu.roll is not { isContentShown: true } || bag.isActing || Moving(bag.rollChoose) || Moving(bag.rollItem))
            return;
        var errand = NextErrand(player);

        if (bag.isBagMain)
        {
            var dialog = bag.rollChoose;
            if (dialog is { isContentShown: true })
            {
                if (dialog.Key is not { enabled: true } || bag.Choose is not { } choose || errand is null || errand.Value.slot != UIBag.index)
                {
                    Tap(GameButtons.Attack, hands);
                    return;
                }
                if (choose.index != errand.Value.option)
                    Tap(errand.Value.option < choose.index ? GameButtons.Left : GameButtons.Right, hands);
                else
                    Tap(GameButtons.Jump, hands);
                return;
            }
            if (bag.key is not { enabled: true })
                return;
            if (errand is not { } job)
            {
                Tap(GameButtons.Attack, hands);
                return;
            }
            if (UIBag.index != job.slot)
                Tap(WayRound(UIBag.index, job.slot, UIBag.SlotCount) < 0 ? GameButtons.Left : GameButtons.Right, hands);
            else
                Tap(GameButtons.Jump, hands);
            return;
        }

        if (menu.key is not { enabled: true })
            return;
        int bagEntry = menu.rolls.IndexOf(bag.gameObject);
        if (errand is null || bagEntry < 0)
            Tap(GameButtons.Attack, hands);
        else if (menu.index != bagEntry)
            Tap(menu.index > bagEntry ? GameButtons.Left : GameButtons.Right, hands);
        else
            Tap(GameButtons.Jump, hands);
    }

    static bool Moving(Roll2? panel) => panel is { isMoving: true };

    // Only in calm moments: no fade, no wait, no level-up, no dialog of the game's own.
    static bool MayOpen(Info info, Player player) =>
        !info.isFade && !info.isFadePlay && !info.isWait && !info.isResult && !Info.actDont && !Info.ctrDont
        && !player.GetIsDeath() && !player.gameOverFlag
        // The tutorial's menu opens only once its sign has shown it.
        && (info.place != Place.none || !info.isTutorial1);

    /// <summary>The most pressing thing to do in the bag now, or none.</summary>
    public static Errand? NextErrand(Player player)
    {
        bool lord = Info.main is { place: Place.boss };
        float low = lord ? LordLowShare : LowShare;
        if (player.HPMAX > 0 && player.hp < player.HPMAX * low && BestFill(player, Need.Heal) is { } heal)
            return new Errand(heal, MenuChoose.Left);
        if (player.fullness <= HungryAt && BestFill(player, Need.Food) is { } food)
            return new Errand(food, MenuChoose.Left);
        if (BetterWeapon(lord) is { } weapon)
            return new Errand(weapon, MenuChoose.Left);
        if (LastingGood() is { } scroll)
            return new Errand(scroll, MenuChoose.Left);
        return null;
    }

    enum Need { Heal, Food }

    // The good that fills the need with the least left over; when none fills it, the biggest.
    static int? BestFill(Player player, Need need)
    {
        float missing = need == Need.Heal ? player.HPMAX - player.hp : Player.FullnessMax - player.fullness;
        int? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < ItemList.SlotCount; i++)
        {
            if (!ItemList.GetBool(i) || !DataBase.dataItem.TryGetValue(ItemList.itemNum[i], out var good))
                continue;
            float amount = Amount(good, need, player);
            if (amount <= 0)
                continue;
            // Filling the need exactly scores 0; short of it scores more than any waste would.
            float score = amount >= missing ? amount - missing : 1000f + (missing - amount);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The hit points a good carried in the bag gives back when used; 0 for one that does not heal.</summary>
    public static float HealOf(DataItem good, Player player) =>
        (ItemEffect.Kouka)good.effect == ItemEffect.Kouka.INN ? 0 : Amount(good, Need.Heal, player);

    /// <summary>Goods in the bag that heal.</summary>
    public static int HealsCarried(Player player)
    {
        int n = 0;
        for (int i = 0; i < ItemList.SlotCount; i++)
            if (ItemList.GetBool(i) && DataBase.dataItem.TryGetValue(ItemList.itemNum[i], out var good) && HealOf(good, player) > 0)
                n++;
        return n;
    }

    static float Amount(DataItem good, Need need, Player player) => (ItemEffect.Kouka)good.effect switch
    {
        ItemEffect.Kouka.Care when need == Need.Heal => good.effectvalue,
        ItemEffect.Kouka.CarePercent when need == Need.Heal => player.HPMAX * good.effectvalue / 100f,
        ItemEffect.Kouka.Food when need == Need.Food => good.effectvalue,
        ItemEffect.Kouka.INN => need == Need.Heal ? player.HPMAX : Player.FullnessMax,
        _ => 0f,
    };

    /// <summary>
    /// The slot of a weapon clearly stronger than the equipped one, or none; against the tower lord
    /// (<paramref name="lord"/>) a weapon that shoots counts for more.
    /// </summary>
    public static int? BetterWeapon(bool lord = false)
    {
        int held = ItemList.e;
        float heldScore = held >= 0 && ItemList.GetUseType(held) ? Score(held, lord) : 0f;
        int? best = null;
        float bestScore = heldScore * BetterBy;
        for (int i = 0; i < ItemList.SlotCount; i++)
        {
            if (i == held || !ItemList.GetUseType(i))
                continue;
            float score = Score(i, lord);
            if (score > bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    static float Score(int slot, bool lord) =>
        lord && !Shoots(ItemList.itemNum[slot]) ? WeaponScore(slot) * ShotAgainstLord : WeaponScore(slot);

    static bool Shoots(int id) => DataBase.dataItem.TryGetValue(id, out var item) && item.weaponType is 1 or 2 or 3 or 5;

    /// <summary>Damage a second, near enough: the middle of the power range times the attack speed.</summary>
    public static float WeaponScore(int slot) =>
        WeaponScore(ItemList.itemNum[slot], ItemList.itemMin[slot], ItemList.itemMax[slot], ItemList.itemSp[slot], ItemList.itemKnock[slot]);

    /// <summary>The same for weapon <paramref name="id"/> with the given rolls (one on a counter's stand).</summary>
    public static float WeaponScore(int id, int min, int max, int sp, int knock)
    {
        DataBase.GetWeaponPower(id, min, max, sp, knock, out int low, out int high, out float speed, out _);
        return (low + high) / 2f * speed / 100f;
    }

    // Goods whose good lasts: more hit points, strength, experience, coins, points.
    static int? LastingGood()
    {
        for (int i = 0; i < ItemList.SlotCount; i++)
        {
            if (!ItemList.GetBool(i) || ItemList.GetUseType(i) || !DataBase.dataItem.TryGetValue(ItemList.itemNum[i], out var good))
                continue;
            if ((ItemEffect.Kouka)good.effect is ItemEffect.Kouka.HPMaxUp or ItemEffect.Kouka.STRUp or ItemEffect.Kouka.ExpUp
                or ItemEffect.Kouka.Coin or ItemEffect.Kouka.PointUp)
                return i;
        }
        return null;
    }

    /// <summary>−1 to go left round the loop of slots, +1 to go right: the shorter way.</summary>
    public static int WayRound(int from, int to, int count)
    {
        int right = ((to - from) % count + count) % count;
        return right <= count - right ? 1 : -1;
    }

    void Tap(VirtualButton button, ButtonHands hands) => tap.Tap(button, hands);
}
