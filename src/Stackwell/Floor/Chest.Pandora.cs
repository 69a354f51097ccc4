using System.Globalization;
using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Physics;

namespace Stackwell.Floor;

// The pandora box: once opened, a wave spreads from it to 512 units in 3.2 seconds and draws, once for
// each stone block and chest it reaches, whether that becomes something else. One of the objects in
// reach is picked before the wave sets out and is sure to change, if any weight allows a change.
public sealed partial class Chest
{
    public const float WaveRadius = 512;
    public const float WaveSpeed = 160;
    public const string BlockTag = "Block";
    public const string ChestTag = "Chest";

    /// <summary>The templates the wave changes objects into.</summary>
    public PandoraChange? change;
    /// <summary>Rarity range of what the wave makes.</summary>
    public int rareMin;
    public int rareMax;
    /// <summary>Weights for a stone block: none, enemy, chest, trap.</summary>
    public float[] blockChange = new float[4];
    /// <summary>Weights for a chest: none, enemy, pandora.</summary>
    public float[] chestChange = new float[3];
    /// <summary>The wave is running.</summary>
    public bool pandoraMain;
    /// <summary>The sure target is still to be picked.</summary>
    public bool vitallyCheck = true;
    /// <summary>The wave's radius so far.</summary>
    public float dis;
    public GameObject? certainty;
    // The sure target's life: a stone gone meanwhile may come back from its pool as another stone.
    int certaintyLife;

    readonly List<Collider2D> reached = new();
    readonly List<GameObject> candidates = new();

    void LoadPandora()
    {
        var p = DataBase.dataPandora[tempID];
        blockChange = [p.blockChangeNoneRatio, p.blockChangeEnemyRatio, p.blockChangeChestRatio, p.blockChangeTrapRatio];
        chestChange = [p.chestChangeNoneRatio, p.chestChangeEnemyRatio, p.chestChangePandoraRatio];
        rareMin = p.changeRareMin;
        rareMax = p.changeRareMax;
    }

    /// <summary>The middle of the box's cell: the wave spreads evenly from it.</summary>
    Vector2 WaveCentre => transform.position + new Vector2(0, Block.Cell / 2f);

    protected override void FixedUpdate()
    {
        if (!pandoraMain)
            return;
        if (vitallyCheck && !PickCertainty())
            return;

        dis += Time.fixedDeltaTime * WaveSpeed;
        Physics2D.OverlapCircleNonAlloc(WaveCentre, MathF.Min(dis, WaveRadius), reached);
        foreach (var hit in reached)
        {
            var obj = hit.gameObject;
            if (obj.GetComponent<PandoraOption>() is not { } option || option.CheckPandora(gameObject))
                continue;
            option.Add(gameObject);
            if (obj.CompareTag(BlockTag))
                BlockChangeTarget(obj);
            else if (obj.CompareTag(ChestTag))
                ChestChangeTarget(obj);
        }
        if (dis > WaveRadius)
            pandoraMain = false;
    }

    // Picks the object sure to change among the stone blocks and chests in reach. With nothing in reach
    // it tries again next step; with things in reach but none that can change, the box does nothing.
    // False stops this step.
    bool PickCertainty()
    {
        Physics2D.OverlapCircleNonAlloc(WaveCentre, WaveRadius, reached);
        if (reached.Count == 0)
            return true;
        candidates.Clear();
        foreach (var hit in reached)
        {
            var obj = hit.gameObject;
            if (obj != gameObject && !candidates.Contains(obj) && (obj.CompareTag(BlockTag) || obj.CompareTag(ChestTag))
                && obj.GetComponent<PandoraOption>() is not null)
                candidates.Add(obj);
        }
        if (candidates.Count == 0)
        {
            pandoraMain = false;
            return false;
        }
        certainty = candidates[Rng.Range(0, candidates.Count)];
        certaintyLife = certainty.incarnation;
        vitallyCheck = false;
        return true;
    }

    /// <summary>The chance in percent of entry <paramref name="p"/> among <paramref name="temparray"/>.</summary>
    public static float GetKakuritu(int p, IReadOnlyList<float> temparray)
    {
        float sum = 0;
        foreach (float w in temparray)
            sum += w;
        return 100f / sum * temparray[p];
    }

    /// <summary>The wave's draw for a stone block: stays, or becomes an enemy, a chest or a spike trap.</summary>
    public void BlockChangeTarget(GameObject obj)
    {
        if (!Draw(obj, blockChange, out int outcome, out float chance))
            return;
        switch (outcome)
        {
            case 1:
                ChangeInto(change?.tempEnemy, obj, DataBase.GetFloorRare(FillIn.Floor, rareMin, rareMax, DataBase.dataEnemy), Block.Type.enemy,
                    "パンドラで敵に変化:確率=", chance);
                break;
            case 2:
                ChangeInto(change?.tempChest, obj, DataBase.GetFloorRare(FillIn.Floor, rareMin, rareMax, DataBase.dataChest), Block.Type.chest,
                    "パンドラで宝に変化:確率=", chance);
                break;
            case 3:
                ChangeObjs(change?.tempTrap, obj, 0, Block.Type.trap, Described("パンドラでトゲに変化:確率=", chance));
                break;
        }
    }

    /// <summary>The wave's draw for a chest (other pandoras too): stays, or becomes an enemy or a pandora.</summary>
    public void ChestChangeTarget(GameObject obj)
    {
        if (!Draw(obj, chestChange, out int outcome, out float chance))
            return;
        if (outcome == 1)
            ChangeInto(change?.tempEnemy, obj, DataBase.GetFloorRare(FillIn.Floor, rareMin, rareMax, DataBase.dataEnemy), Block.Type.enemy,
                "パンドラで敵に変化:確率=", chance);
        else if (outcome == 2)
            ChangeInto(change?.tempPandora, obj, DataBase.GetFloorRare(FillIn.Floor, rareMin, rareMax, DataBase.dataPandora), Block.Type.pandora,
                "パンドラでパンドラに変化:確率=", chance);
    }

    // The outcome of one draw (1 and up; 0 is none) and its chance. "None" for the sure target draws
    // again among the changes alone. False when nothing changes.
    bool Draw(GameObject obj, float[] weights, out int outcome, out float chance)
    {
        outcome = Choice.GetChoice(weights);
        chance = outcome < weights.Length ? GetKakuritu(outcome, weights) : 0;
        if (outcome == 0 && obj == certainty && obj.incarnation == certaintyLife)
        {
            var changes = weights[1..];
            int k = Choice.GetChoice(changes);
            if (k < changes.Length)
            {
                outcome = k + 1;
                chance = GetKakuritu(k, changes);
            }
        }
        return outcome > 0 && outcome < weights.Length;
    }

    // A lottery that finds nothing for this floor leaves the object as it is.
    void ChangeInto(GameObject? template, GameObject obj, int id, Block.Type type, string what, float chance)
    {
        if (id != 0)
            ChangeObjs(template, obj, id, type, Described(what, chance));
    }

    static string Described(string what, float chance) => what + chance.ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>Tells <paramref name="target"/> to become a copy of <paramref name="obj"/>.</summary>
    public void ChangeObjs(GameObject? obj, GameObject target, int tempID, Block.Type type, string log) =>
        target.GetComponent<PandoraOption>()?.Change(obj, tempID, type, log);
}
