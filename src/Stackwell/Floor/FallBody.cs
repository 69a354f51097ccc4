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
/// Something rising past the falling player: a chest that opens at a touch and gives one of its goods,
/// a stone or spikes that hurt by a share of the player's life, or the landing ground (which the fall
/// scene moves itself and which does nothing at a touch).
/// </summary>
public sealed class FallBody : Component
{
    /// <summary>Rising speed in units per second; each object adds up to 40 to it as it starts.</summary>
    public float sp = 200;
    /// <summary>Damage in percent of the player's maximum hit points.</summary>
    public float ratio = 10;
    public bool chest;
    /// <summary>The goods a chest may hold, with their weights.</summary>
    public int[] chestItemNum = [];
    public float[] chestItemRate = [];
    public Sprite? chestOpen;
    public GameObject? effect;
    public TempParam? tempParam;
    public bool finish;
    /// <summary>The player has touched it (and, for a chest, taken what it held).</summary>
    public bool isHit;

    const int SpreadSteps = 5;
    const float SpreadStep = 10;
    const int HitType = 1;
    const float KnockRate = 1;

    /// <summary>The good this chest holds once drawn; 0 until the first touch.</summary>
    int item;

    protected override void Start() => sp += SpreadStep * Rng.Range(0, SpreadSteps);

    protected override void Update()
    {
        // The landing ground is placed by the fall scene frame by frame.
        if (finish)
            return;
        transform.position += new Vector2(0, sp * Time.deltaTime);
    }

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        if (isHit || !collision.CompareTag(PlayerTemplate.Tag))
            return;
        if (finish)
        {
            isHit = true;
            return;
        }
        if (chest)
            Open();
        else
            Hurt();
    }

    /// <summary>
    /// The chest gives its good. A full bag refuses a good that needs a slot: the pack-full message
    /// shows, and the chest rises on closed, to be opened by a later touch once there is room.
    /// </summary>
    void Open()
    {
        if (item == 0)
            item = DrawItem();
        if (item == 0)
        {
            DataLog.Warning("落下宝箱の中身がありません " + gameObject.name);
            isHit = true;
            return;
        }
        if (ItemEffect.CheckBagPack(item))
        {
            Info.main?.SetMessageSel(MessageType.PackTooFull, true);
            return;
        }
        isHit = true;
        if (chestOpen is not null && GetComponent<SpriteRenderer>() is { } look)
            look.sprite = chestOpen;
        ItemEffect.GetSound(item);
        ItemEffect.GetItem(item, effect, gameObject, tempParam);
    }

    /// <summary>One of the chest's goods by their weights; 0 when the lists give none (or one the table lacks).</summary>
    int DrawItem()
    {
        int n = Math.Min(chestItemNum.Length, chestItemRate.Length);
        if (n == 0)
            return 0;
        int index = Choice.GetChoice(n == chestItemRate.Length ? chestItemRate : chestItemRate[..n]);
        if (index >= n)
            return 0;
        int id = chestItemNum[index];
        return DataBase.dataItem.ContainsKey(id) ? id : 0;
    }

    void Hurt()
    {
        if (Info.main?.pc?.gameObject.GetComponent<CharBase>() is not { } player)
            return;
        isHit = true;
        player.isThrough = true;
        player.Damage(gameObject, Share(player.hpMax, ratio), HitType, KnockRate, false, 0, 0, true, 0);
    }

    /// <summary>The share of <paramref name="hpMax"/> a touch takes: <paramref name="percent"/> of it, whole points, at least one.</summary>
    public static int Share(float hpMax, float percent) => Math.Max(1, (int)(hpMax * percent / 100));
}
