using Stackwell.Engine;
using Stackwell.Engine.Physics;
using Stackwell.Session;

namespace Stackwell.Floor;

/// <summary>
/// A chest look-alike: the player's first touch gives it away (the jingle and the message, once), and
/// <see cref="changeCntMax"/> seconds later it is the enemy it hid.
/// </summary>
public sealed class Mimic : Component, IBlockContent
{
    /// <summary>The enemy inside (a mimic of rarity 6 to 10).</summary>
    public int tempEnemyID;
    public GameObject? tempEnemy;
    public GameObject? changeEffect;
    public float changeCnt;
    public float changeCntMax = 1f;
    public bool changeFlag;
    public string log = "";

    const int MimicJingle = 15;
    const int JingleChannel = 1, MusicChannel = 0;
    const float EffectLife = 3f;

    public void SetTempID(Block.Type type, int id, string log)
    {
        tempEnemyID = id;
        this.log = log;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Hit(other);

    /// <summary>A touch: the player's first one gives the mimic away.</summary>
    public void Hit(Collider2D other)
    {
        if (changeFlag || !Characters.CharTags.IsLivingPlayer(other.gameObject))
            return;
        changeFlag = true;
        Sound.PauseMoment(JingleChannel, MusicChannel);
        Sound.Play(MimicJingle, JingleChannel);
        Info.main?.SetMessageSel(MessageType.Mimic, false);
        if (changeEffect is not null)
            GameObject.Destroy(GameObject.Instantiate(changeEffect, transform.position + new System.Numerics.Vector2(0, Block.Cell / 2f)), EffectLife);
    }

    protected override void Update()
    {
        if (!changeFlag)
            return;
        changeCnt += Time.deltaTime;
        if (changeCnt <= changeCntMax)
            return;
        changeFlag = false;
        var at = transform.position;
        gameObject.SetActive(false);
        GameObject.Destroy(gameObject);
        if (tempEnemy is null)
            return;
        var copy = GameObject.Instantiate(tempEnemy, at);
        copy.transform.rotation = 0;
        Block.SetTempID(tempEnemyID, Block.Type.enemy, copy, log);
    }
}
