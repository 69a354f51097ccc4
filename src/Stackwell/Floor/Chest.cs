using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Items;
using Stackwell.Session;

namespace Stackwell.Floor;

/// <summary>
/// A chest resting in the well: solid for the blocks and characters, opened by the player's touch
/// through its <see cref="ChestTrigger"/> child. An item chest draws its good at its first frame and
/// hands it over when opened (a full bag keeps it closed); a pandora box starts a wave instead (Chest.Pandora.cs).
/// </summary>
public sealed partial class Chest : Component, IBlockContent
{
    /// <summary>Chest key, or pandora key for a pandora; handed over by the block it came out of.</summary>
    public int tempID;
    /// <summary>The good inside; 0 for none.</summary>
    public int itemTempID;
    public bool pandoraFlag;
    /// <summary>Belongs to the shop counter, which sets its good itself.</summary>
    public bool isShop;
    /// <summary>Can still be opened.</summary>
    public bool hitCheck = true;
    /// <summary>The opened look.</summary>
    public Sprite? open;
    /// <summary>
    /// Closed and open looks of grades 1 and 2 (silver, gold), in that order. A chest that a pandora's
    /// wave makes has no falling block to hand it its grade's looks, so it takes them itself.
    /// </summary>
    public Sprite?[] gradeLooks = [];
    /// <summary>What shows as it opens: the glow of an item chest, the burst of a pandora.</summary>
    public GameObject? effect;
    /// <summary>Fixed rolls for a weapon inside (a chest the counter leaves behind); null draws them.</summary>
    public TempParam? tempParam;
    public string log = "";
    public string itemlog = "";

    public static int cntname;
    /// <summary>Descriptions of the last chest opened and the last good obtained, for debug displays.</summary>
    public static string logChest = "";
    public static string logGetItem = "";
    /// <summary>Told of every chest the player opens (the run figures count them).</summary>
    public static Action<Chest>? openLog;

    const int PandoraJingle = 11;
    const int JingleChannel = 1, MusicChannel = 0;
    const float PandoraShakeTime = 0.5f;
    static readonly Vector2 PandoraShake = new(5, 5);
    const float EffectLife = 3f;

    SpriteRenderer? spriteRenderer;

    public static void ResetStatics()
    {
        cntname = 0;
        logChest = logGetItem = "";
        openLog = null;
    }

    public void SetTempID(Block.Type type, int id, string log)
    {
        tempID = id;
        this.log = log;
        if (type == Block.Type.chest && DataBase.dataChest.TryGetValue(id, out var record))
        {
            int first = (record.gtype - 1) * 2;
            if (first >= 0 && first + 1 < gradeLooks.Length)
                SetSprite(gradeLooks[first], gradeLooks[first + 1]);
        }
    }

    /// <summary>The closed and the opened look (a chest's grade chooses them).</summary>
    public void SetSprite(Sprite? s1, Sprite? s2)
    {
        if (spriteRenderer is not null)
            spriteRenderer.sprite = s1;
        open = s2;
    }

    protected override void Awake() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void Start()
    {
        if (isShop)
            return;
        if (pandoraFlag)
        {
            LoadPandora();
        }
        else
        {
            var r = DataBase.dataChest[tempID];
            itemTempID = DataBase.GetItemID(FillIn.Floor, r.encounterRareMin, r.encounterRareMax, r.encounterType, false, true, false);
            itemlog = DataBase.logGetItemID;
        }
        cntname++;
        string content = DataBase.dataItem.TryGetValue(itemTempID, out var item) ? item.name.GetText() : "";
        gameObject.name = $"{(pandoraFlag ? "Pandora" : "Chest")}{cntname}_{itemTempID}_{content}";
    }

    /// <summary>The same as <see cref="Hit"/>: the trigger child passes its touches on.</summary>
    public void RelayOnTriggerEnter(Collider2D collision) => Hit(collision);

    /// <summary>
    /// An opening attempt: only by the player, not while it passes a door, once. A full bag refuses
    /// the good inside and leaves the chest closed to be tried again.
    /// </summary>
    public void Hit(Collider2D other)
    {
        if (!hitCheck || !CharTags.IsLivingPlayer(other.gameObject))
            return;
        var info = Info.main;
        if (info?.pc is Player { doorFlag: true })
            return;

        if (pandoraFlag)
        {
            OpenPandora(info);
        }
        else
        {
            if (itemTempID > 0 && ItemEffect.CheckBagPack(itemTempID))
            {
                info?.SetMessageSel(MessageType.PackTooFull, true);
                return;
            }
            ItemEffect.GetSound(itemTempID);
        }

        if (spriteRenderer is not null && open is not null)
            spriteRenderer.sprite = open;
        if (info?.pc is { } pc)
            pc.totalChest++;
        hitCheck = false;
        openLog?.Invoke(this);

        if (itemTempID != 0)
        {
            ItemEffect.GetItem(itemTempID, effect, gameObject, tempParam);
            logChest = "宝箱情報:\n" + log;
            logGetItem = "取得アイテム情報:ソース=宝箱:\n" + itemlog;
            return;
        }
        if (!pandoraFlag)
            DataLog.Warning("宝箱の中身がありません " + gameObject.name);
        else if (effect is not null)
            GameObject.Destroy(GameObject.Instantiate(effect, transform), EffectLife);
    }

    void OpenPandora(Info? info)
    {
        Sound.PauseMoment(JingleChannel, MusicChannel);
        Sound.Play(PandoraJingle, JingleChannel, true);
        pandoraMain = true;
        logChest = "パンドラ情報:\n" + log;
        FillIn.main?.SetPandoraBackTenmetu();
        info?.SetMessageSel(MessageType.Pandora, false);
        if (Camera.main?.GetComponent<ShakeCamera>() is { } shaker)
        {
            shaker.SetData(PandoraShakeTime, PandoraShake);
            shaker.Shake();
        }
        // The box's own wave never turns the box itself.
        GetComponent<PandoraOption>()?.Add(gameObject);
    }
}
