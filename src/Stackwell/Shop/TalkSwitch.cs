using Stackwell.Ads;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Items;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Shop;

/// <summary>
/// The counter of the shop and the inn. The clerk stands behind it and the goods lie on stands in front;
/// the jump button in its zone opens it. The item card then shows one entry at a time — the services
/// at the counter, the goods on the stands, the advertised offer and the haggling — left and right move
/// along them, jump asks to trade and jump again confirms, attack or the menu button leave. Every trade
/// is saved at once. What is for sale is drawn and laid out in TalkSwitch.Goods.cs, prices are in
/// TalkSwitch.Prices.cs, the trades in TalkSwitch.Trade.cs, the fight with the clerk in TalkSwitch.Fight.cs.
/// </summary>
public sealed partial class TalkSwitch : Component
{
    public enum ShopType
    {
        inn = 0,
        weapon = 1,
    }

    public delegate void Delegate();

    /// <summary>The advertised offer, on both kinds of counter.</summary>
    public const int AdsItem = 35;
    /// <summary>The night at the inn.</summary>
    public const int InnItem = 36;
    /// <summary>Stands stand this far apart, the goods this far above their stand's marker.</summary>
    const float Cell = 32;
    const int CursorSound = 18, EffectChannel = 3;
    const float CameraTime = 0.2f;
    /// <summary>An inn lays out this many recovery goods before its food.</summary>
    const int InnRecoveryGoods = 2;

    // ---- Set by the scene ----
    /// <summary>The clerk's record in the enemy table.</summary>
    public int enemyTempID;
    public GameObject? tempEnemy;
    // Speech balloons shown on the clerk.
    public GameObject? ok;
    public GameObject? no;
    public GameObject? angry;
    /// <summary>Shown over the player while it stands at the counter.</summary>
    public GameObject? talkIcon;
    public ShopType shopType;
    public GameObject? displayDummy;
    public GameObject? displayItemDummy;
    public GameObject? displayChest;
    public GameObject? displaySelect;
    /// <summary>The first stand's place; the others follow to the right.</summary>
    public GameObject? displayPos;
    public GameObject? clerkPos;
    /// <summary>Hidden once the clerk fights; optional.</summary>
    public GameObject? wallObj;
    public Sprite? soldSprite;
    /// <summary>1: the cursor opens on the first displayed good rather than the first entry.</summary>
    public int firstSelect;
    /// <summary>The clerk's drawing order behind the counter, and once it comes out to fight.</summary>
    public int clerkOrder = 2;
    public int clerkFightOrder = 9;
    public int negotiate = 38;
    public int battle = 37;

    internal float _valueRate = 1f;

    // ---- The entries, one element each, built at the first frame ----
    public readonly List<int> items = new();
    public readonly List<int> itemsDamageMin = new();
    public readonly List<int> itemsDamageMax = new();
    public readonly List<int> itemsSpeed = new();
    public readonly List<int> itemsKnockBack = new();
    public readonly List<int> itemsSPID = new();
    public readonly List<int> itemsSPLV = new();
    /// <summary>The entry's stand, or −1 for a service at the counter.</summary>
    public readonly List<int> itemsDisplay = new();
    public readonly List<bool> itemsSoldout = new();

    public int[] contactItem = [];
    public int[] displayItem = [];
    public int[] adItem = [];
    /// <summary>Entries before the first displayed good (the services).</summary>
    public int displayIndex0;
    /// <summary>The entries of the advertised goods.</summary>
    public readonly List<int> adsindex = new();
    public int index;
    /// <summary>The counter is open.</summary>
    public bool startFlag;
    /// <summary>The counter goes for good when it closes (the clerk fights).</summary>
    public bool destroyFlag;
    /// <summary>The player is in the zone now / was last frame.</summary>
    public bool hit;
    public bool hitOld;
    public Enemy? clerk;
    public GameObject? selectObj;
    /// <summary>Stands and goods' pictures, by stand number; an entry removed by the fight leaves null.</summary>
    public readonly List<GameObject?> displayDummyObj = new();
    public readonly List<GameObject?> displayItemDummyObj = new();
    /// <summary>What the advertisement's reward does for the trade under way.</summary>
    public Delegate? houshu;

    /// <summary>The counter of the scene.</summary>
    public static TalkSwitch? main;
    /// <summary>Told of every trade that went through: the entry's item id and the coins paid.</summary>
    public static Action<int, int>? tradeLog;

    /// <summary>A trade is under way: the keys wait for it.</summary>
    public bool isTrading { get; private set; }
    // The holds a routine of this counter has set, so they are never left behind if it goes mid-way.
    bool holdsWait, holdsMenu;

    public static void ResetStatics()
    {
        main = null;
        tradeLog = null;
    }

    static Player? Pc => Info.main?.pc as Player;
    static Roll2? CardRoll => ShopAttach.main?.itemRoll;
    static Roll2? DialogRoll => ShopAttach.main?.apllyRoll;
    static MenuItemData? Card => CardRoll?.GetComponentInChildren<MenuItemData>(true);
    static MenuChoose? Choose => DialogRoll?.GetComponentInChildren<MenuChoose>(true);

    /// <summary>How many entries the counter offers.</summary>
    public int EntryCount => items.Count;

    /// <summary>The entry has a stand (a good on show) rather than being a service at the counter.</summary>
    public bool HasStand(int entry) => itemsDisplay[entry] >= 0;

    // ---- Every frame ----

    protected override void Update()
    {
        if (hit != hitOld)
        {
            Pc?.SetTalkIcon(hit ? gameObject : null);
            hitOld = hit;
        }
        if (!startFlag || isTrading || CardRoll is not { isContentShown: true } card || card.Key is not { } cardKey)
            return;
        var dialog = DialogRoll;
        var dialogKey = dialog?.Key;

        if (cardKey.enabled && cardKey.GetKeyU() && dialog is not null)
        {
            // A sold-out entry has nothing to ask about: the card says so without a "buy" dialog.
            if (index >= 0 && index < itemsSoldout.Count && itemsSoldout[index])
            {
                Info.main?.SetMessageSel(MessageType.SoldOut, false);
            }
            else
            {
                dialog.SetRoll(true);
                cardKey.enabled = false;
            }
        }
        if (dialogKey is { enabled: true } && dialogKey.GetKeyD())
        {
            dialog!.SetRoll(false);
            cardKey.enabled = true;
        }
        if (cardKey.enabled && cardKey.GetKeyD())
        {
            StartRoutine(Finish());
            return;
        }
        if (dialogKey is { enabled: true } && dialogKey.GetKeyU())
        {
            dialog!.SetRoll(false);
            cardKey.enabled = true;
            if (Choose is { index: MenuChoose.Left })
            {
                StartRoutine(SetOK());
                return;
            }
        }
        if (cardKey.MoveIndex(ref index, items.Count, true))
        {
            DataUpdeate();
            Sound.Play(CursorSound, EffectChannel, true);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(PlayerTemplate.Tag))
            hit = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(PlayerTemplate.Tag))
            hit = false;
    }

    // ---- Opening and showing ----

    /// <summary>Opens the counter: the card unrolls on the first entry (or the first good), play is held.</summary>
    public void SetStart()
    {
        if (startFlag || destroyFlag || items.Count == 0 || Info.main is not { } info)
            return;
        startFlag = true;
        index = firstSelect == 1 && displayIndex0 < items.Count ? displayIndex0 : 0;
        CardRoll?.SetRoll(true);
        info.IsMenu = true;
        holdsMenu = true;
        Frame.SetFrameState(FrameState.cool, true);
        Pc?.SetTalkIcon(null);
        // The card hangs where the room's sign does.
        MenuRoomName.RollUpAll(info);
        DataUpdeate();
        AdManager.BannerView();
    }

    /// <summary>The menu button: closes the counter when its card is up and no trade is under way.</summary>
    public void ForceQuit()
    {
        if (!startFlag || isTrading || CardRoll is not { isContentShown: true })
            return;
        DialogRoll?.SetRoll(false);
        StartRoutine(Finish());
    }

    /// <summary>Fills the card with the picked entry, sets the dialog's labels and points the camera at it.</summary>
    public void DataUpdeate()
    {
        if (index < 0 || index >= items.Count)
            return;
        int i = index;
        int id = items[i];
        var card = Card;
        card?.ShowPrice(true);
        card?.SetRollData(id, itemsDamageMin[i], itemsDamageMax[i], itemsSpeed[i], itemsKnockBack[i], valueRate,
            itemsSPID[i], itemsSPLV[i], priceNew);

        bool ads = ItemEffect.TypeOf(id) == ItemEffect.Type.Ads;
        var cam = ShopAttach.main?.cam;
        if (!HasStand(i))
        {
            Choose?.SetType(ads ? 6 : 1);
            if (selectObj is not null)
            {
                if (clerkPos is not null)
                    selectObj.transform.position = clerkPos.transform.position;
                selectObj.SetActive(false);
            }
            if (Pc is { } pc)
                cam?.SetDestination(pc.transform.position, CameraTime);
        }
        else
        {
            Choose?.SetType(ads ? 6 : 0);
            var picture = displayItemDummyObj[itemsDisplay[i]];
            if (picture is not null)
            {
                if (selectObj is not null)
                {
                    selectObj.transform.position = picture.transform.position;
                    selectObj.SetActive(true);
                }
                cam?.SetDestination(picture.transform.position, CameraTime);
            }
        }
        card?.ShowSold(itemsSoldout[i]);
    }

    /// <summary>Marks entry <paramref name="entry"/> sold out, stamping its good's picture when it has one.</summary>
    void SoldOut(int entry)
    {
        itemsSoldout[entry] = true;
        if (!HasStand(entry))
            return;
        int stand = itemsDisplay[entry];
        if (stand < displayItemDummyObj.Count && displayItemDummyObj[stand] is { IsAlive: true } picture
            && picture.GetComponentInChildren<SpriteRenderer>(true) is { } look)
            look.sprite = soldSprite;
    }

    // The clerk's balloons: the time is the caller's wish, the balloon keeps its own.
    public void SetOk(float time) => Balloon(ok);
    public void SetNo(float time) => Balloon(no);
    public void SetAngry(float time) => Balloon(angry);

    void Balloon(GameObject? template)
    {
        if (template is not null && clerk is { IsAlive: true })
            GameObject.Instantiate(template, clerk.transform).SetActive(true);
    }

    protected override void OnDestroy()
    {
        // A counter that goes mid-trade (its scene unloads) lets go of what it held.
        if (Info.main is { } info)
        {
            if (holdsWait)
                info.SetWait2(false);
            if (holdsMenu && startFlag)
                info.IsMenu = false;
        }
        if (main == this)
            main = null;
    }
}
