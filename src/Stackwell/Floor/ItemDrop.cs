using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Items;
using Stackwell.Session;

namespace Stackwell.Floor;

/// <summary>
/// A good or a coin lying on the floor. The player takes it by touching it; a good that needs a bag
/// slot when the bag is full stays where it is, with the pack-full message, and can be taken on a
/// later touch.
/// </summary>
public sealed class ItemDrop : Component
{
    public const float PickEffectLife = 2f;

    public int tempID;
    public TempParam? tempParam;
    public GameObject? hitEffect;
    /// <summary>How the drop was drawn.</summary>
    public string log = "";
    /// <summary>Seconds since it was made.</summary>
    public float coinCnt;

    /// <summary>Seen by the run's report and by tests: every good or coin taken, by item key.</summary>
    public static Action<int>? pickLog;

    public static void ResetStatics() => pickLog = null;

    /// <summary>A copy of <paramref name="template"/> made at <paramref name="at"/> and thrown up and a little aside.</summary>
    public static GameObject Throw(GameObject template, Vector2 at)
    {
        // Every kill throws coins and now and then a good: they come from a pool.
        var drop = GameObject.InstantiatePooled(template, at);
        if (drop.GetComponent<Rigidbody2D>() is { } body)
            body.velocity = new Vector2(Rng.Range(0, 60), Rng.Range(300, 400));
        return drop;
    }

    protected override void Start()
    {
        if (GetComponent<SpriteAnimation>() is { } anime && DataBase.dataItem.TryGetValue(tempID, out var item))
        {
            anime.sprite = item.GetSpriteAnime();
            anime.animeCnt = 0;
        }
    }

    protected override void Update() => coinCnt += Time.deltaTime;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var target = other.attachedRigidbody?.gameObject ?? other.gameObject;
        if (Characters.CharTags.IsLivingPlayer(target))
            Take();
    }

    /// <summary>Hands the good to the player; refused (false) when it needs a bag slot and none is free.</summary>
    public bool Take()
    {
        if (!IsAlive || !DataBase.dataItem.ContainsKey(tempID))
            return false;
        if (ItemEffect.CheckBagPack(tempID))
        {
            Info.main?.SetMessageSel(MessageType.PackTooFull, true);
            return false;
        }
        if (!ItemEffect.GetItem2(tempID, tempParam, false))
            return false;
        if (hitEffect is not null)
        {
            float half = (GetComponent<SpriteRenderer>()?.sprite?.Height ?? 0) * 0.5f;
            var fx = GameObject.InstantiatePooled(hitEffect, transform.position + new Vector2(0, half));
            GameObject.Destroy(fx, PickEffectLife);
        }
        ItemEffect.GetSound(tempID);
        gameObject.SetActive(false);
        GameObject.Destroy(gameObject);
        if (log.Length > 0)
            Chest.logGetItem = "取得アイテム情報:ソース=敵からドロップ:\n" + log;
        pickLog?.Invoke(tempID);
        return true;
    }
}
