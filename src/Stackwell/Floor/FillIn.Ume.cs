using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Physics;
using Stackwell.Session;

namespace Stackwell.Floor;

// The three modes of the well: scanning while the floor is played, filling it row by row, and
// raising the camera once the next floor has begun.
public sealed partial class FillIn
{
    public const float UmeTime = 1.5f;
    public const float UmeDeleteAt = 0.5f;
    public const float CameraRiseTime = 2f;
    const float HighlightLife = 1f;
    const float DeleteBox = 25f;
    const int ProbeRows = 500;
    const int DeleteSound = 12;
    const int DeleteChannel = 4;

    readonly List<RaycastHit2D> hits = new();

    void Scan()
    {
        fall?.InitDontFallHere();
        int moving = 0;
        var o = transform.position;
        float bottom = o.Y + elevation;
        float probeLow = bottom + interval + 16;
        float probeHigh = bottom + interval * ProbeRows;

        for (int j = 0; j < intervalX; j++)
        {
            float x = o.X + j * interval;
            // The highest resting thing in the column, above the top of row 1.
            var top = Physics2D.Linecast(new Vector2(x, probeHigh), new Vector2(x, probeLow), layerHit);
            int free;
            if (!top)
            {
                free = intervalY;
            }
            else
            {
                int m = (int)(bottom + interval * intervalY + 16);
                int n = (int)(top.transform!.position.Y + 16);
                free = m / 32 - n / 32;
            }

            if (free < 1)
            {
                fall?.DontFallHere(j);
                continue;
            }

            // Whatever is already on its way down would fill the free cells: close the column.
            Physics2D.RaycastNonAlloc(new Vector2(x, probeLow), Vector2.UnitY, hits, probeHigh - probeLow, layerHitY);
            int count = 0;
            foreach (var hit in hits)
            {
                var b = hit.collider!.gameObject.GetComponent<Block>();
                if (b is not null && b.flashing)
                    continue;
                count++;
                moving++;
                if (count >= free)
                    fall?.DontFallHere(j);
            }
        }

        float yt = bottom + interval * intervalY + interval / 2;
        Physics2D.RaycastNonAlloc(new Vector2(o.X, yt), Vector2.UnitX, hits, interval * intervalX, layerHit);
        if (hits.Count < GetSideMax(-1))
            return;

        for (int k = 0; k < intervalX; k++)
            fall?.DontFallHere(k);
        // Full, but something still falls: wait until it has come to rest.
        if (moving != 0)
            return;

        ume = 0;
        umeCnt = UmeTime;
        umeFlag = true;
        camCnt = 0;
        UmeSprite();
        delete = true;
        if (fall is not null)
            fall.fallStop = true;
    }

    void StepUme(float dt)
    {
        if (umeCnt <= 0)
            return;
        umeCnt -= dt;
        if (umeCnt < UmeDeleteAt && delete)
        {
            UmeDelete();
            UmeBlock();
            delete = false;
        }
        if (umeCnt < 0)
        {
            ume++;
            umeCnt = UmeTime;
            delete = true;
            if (ume < intervalY + 1)
                UmeSprite();
            else
                AdvanceFloor();
        }
    }

    /// <summary>Highlights row <see cref="ume"/> for a second.</summary>
    public void UmeSprite()
    {
        if (sprite is null)
            return;
        var l = transform.localPosition;
        for (int i = 0; i < intervalX; i++)
        {
            var mark = GameObject.Instantiate(sprite, new Vector2(l.X + i * interval, l.Y + elevation + interval * ume));
            mark.transform.SetParent(transform.parent, true);
            GameObject.Destroy(mark, HighlightLife);
        }
    }

    /// <summary>Empties row <see cref="ume"/>: things are removed, characters in it are buried.</summary>
    public void UmeDelete()
    {
        var l = transform.localPosition;
        // The box swept along the row covers exactly this rectangle.
        float y = l.Y + elevation + ume * interval + 16;
        float half = DeleteBox / 2;
        var caught = Physics2D.OverlapAreaAll(
            new Vector2(l.X - half, y - half),
            new Vector2(l.X + intervalX * interval + half, y + half),
            layerDelete);
        foreach (var c in caught)
            Remove(c, MessageType.Backfill);
        Sound.Play(DeleteSound, DeleteChannel);
    }

    /// <summary>Fills row <see cref="ume"/> with ground; the row becomes the list the collapse drops.</summary>
    public void UmeBlock()
    {
        var row = new List<GameObject>();
        if (Info.main is { } info)
            info.fallobj = row;
        if (obj is null)
            return;
        var l = transform.localPosition;
        for (int i = 0; i < intervalX; i++)
        {
            var ground = GameObject.Instantiate(obj, new Vector2(l.X + i * interval, l.Y + elevation + interval * ume));
            final = ground.transform.position;
            ground.transform.SetParent(transform.parent, true);
            row.Add(ground);
        }
    }

    void AdvanceFloor()
    {
        umeFlag = false;
        int h = intervalY;
        Floor = f + 1;
        ChooseBackLook();
        camFlag = true;
        fall?.SetWaitTime();
        if (Info.main is { } info)
        {
            info.SetF(f);
            info.SavePlayerData();
            info.SetMessageSel(MessageType.NextFloor, false);
        }
        camPosOld = cam?.transform.position.Y ?? 0;
        camPosNew = camPosOld + interval * h;
        finalOld = final;
    }

    void StepCameraRise(float dt)
    {
        camCnt += dt;
        if (cam is not null)
        {
            float t = Math.Clamp(camCnt * 0.5f, 0f, 1f);
            var p = cam.transform.position;
            cam.transform.position = new Vector2(p.X, camPosOld + (camPosNew - camPosOld) * t);
        }
        if (camCnt > CameraRiseTime)
        {
            camFlag = false;
            ClearBelow();
        }
    }

    // What is left of the finished floor under the new ground goes; characters there die without a cause.
    void ClearBelow()
    {
        var o = transform.position;
        var caught = Physics2D.OverlapAreaAll(o, new Vector2(finalOld.X, finalOld.Y - 16), layerDelete);
        foreach (var c in caught)
            Remove(c, 0);
    }

    static void Remove(Collider2D c, MessageType cause)
    {
        var target = c.gameObject;
        if (!target.IsAlive)
            return;
        if (!target.CompareTag("Enemy") && !target.CompareTag("Player"))
        {
            // Out of the physics at once, so the new ground is all the next probes see.
            target.SetActive(false);
            GameObject.Destroy(target);
            return;
        }
        // A body with two colliders in the row dies once.
        if (target.GetComponent<CharBase>() is { } character && !character.GetIsDeath())
            character.Death(cause);
    }
}
