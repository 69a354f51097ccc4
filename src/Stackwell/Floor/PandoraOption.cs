using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Session;

namespace Stackwell.Floor;

/// <summary>
/// What a pandora's wave can change on a stone block or a chest: which boxes have drawn for it already
/// (each draws once, and the list goes on to whatever replaces the object), and the change under way.
/// A chest changes after <see cref="changeCntMax"/> seconds with an effect; a stone block turning into an
/// enemy plays its break instead.
/// </summary>
public sealed class PandoraOption : Component
{
    /// <summary>The boxes whose wave has drawn for this object.</summary>
    public List<GameObject> flag = new();
    public bool changeFlag;
    /// <summary>What the object becomes.</summary>
    public GameObject? m;
    public int tempID;
    public Block.Type type;
    public string log = "";
    public float changeCnt;
    public float changeCntMax = 1f;
    public bool breakChip;
    public GameObject? changeEffect;
    public bool _isRendered;

    const int ChangeSound = 33, ChangeChannel = 4;
    const float EffectLife = 3f;

    SpriteRenderer? spriteRenderer;
    OneAnime? oneAnime;

    protected override void Awake()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        oneAnime = GetComponent<OneAnime>();
    }

    public void Add(GameObject pan) => flag.Add(pan);

    public bool CheckPandora(GameObject pan) => flag.Contains(pan);

    /// <summary>Schedules the change into a copy of <paramref name="pan"/>; a change already under way wins.</summary>
    public void Change(GameObject? pan, int tempID, Block.Type type, string log)
    {
        if (changeFlag)
            return;
        this.log = log;
        m = pan;
        this.tempID = tempID;
        this.type = type;
        changeFlag = true;
        if (type == Block.Type.enemy && GetComponent<Chest>() is null)
            breakChip = true;
        if (breakChip)
            return;
        if (changeEffect is not null)
            Detached(changeEffect, EffectLife);
        Sound.Play(ChangeSound, ChangeChannel, true);
    }

    protected override void Update()
    {
        _isRendered |= spriteRenderer is { isVisible: true };
        if (changeFlag && !breakChip)
        {
            changeCnt += Time.deltaTime;
            if (changeCnt > changeCntMax)
            {
                changeFlag = false;
                Replace();
            }
        }
        else if (changeFlag && breakChip)
        {
            // Without a break to play the change is made at once.
            if (oneAnime is not null)
            {
                oneAnime.play = true;
                if (!oneAnime.finish)
                {
                    _isRendered = false;
                    return;
                }
            }
            changeFlag = false;
            if (CharAttach.main?.blockBreakEffect is { } breakEffect)
                Detached(breakEffect, Block.EffectLife(breakEffect, true));
            if (_isRendered)
                Sound.Play(ChangeSound, ChangeChannel, true);
            Replace();
        }
        _isRendered = false;
    }

    // The copy takes the object's place at once (the old one leaves the physics now, not at the frame's end).
    void Replace()
    {
        var at = transform.position;
        gameObject.SetActive(false);
        GameObject.Destroy(gameObject);
        if (m is null)
        {
            DataLog.Error("Error " + gameObject.name + " " + type);
            return;
        }
        var copy = GameObject.Instantiate(m, at);
        copy.transform.rotation = 0;
        Block.SetTempID(tempID, type, copy, log);
        if (copy.GetComponent<PandoraOption>() is { } next)
            next.flag = new List<GameObject>(flag);
    }

    // Effects are drawn about their middle: they go to the middle of the cell, not its foot.
    void Detached(GameObject template, float life)
    {
        var effect = GameObject.InstantiatePooled(template, transform.position + new Vector2(0, Block.Cell / 2f));
        GameObject.Destroy(effect, life);
    }
}
