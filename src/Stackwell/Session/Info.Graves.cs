using System.Collections;
using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Floor;

namespace Stackwell.Session;

// Graves: the ones earlier runs left rise on their floor, and a death leaves the player's own.
public sealed partial class Info
{
    /// <summary>Graves stand in the middle of their cell; the door logic gives the cell's left edge.</summary>
    const float GraveShift = 16f;
    /// <summary>The texts of the causes of death on graves are this far past the causes' own ids.</summary>
    const int GraveTextBase = 1000;
    const int TextRaisingGrave = 554;
    const int TextGraveRaised = 551;
    const float GraveMessageTime = 1.5f;

    /// <summary>
    /// The floor a grave belongs to: the run's floor. On a tower floor that is this floor; in a room
    /// or on the boss floor it is the floor the run reached, not the 0 such a scene counts from.
    /// </summary>
    static int GraveFloor => FillIn.Floor;

    /// <summary>Raises the graves of the current floor at the places the door logic keeps for them.</summary>
    void ShowFloorGraves()
    {
        if (grave is null || GraveOnline.Instance is not { } store)
            return;
        var graves = store.GetFloorGraves(GraveFloor);
        for (int j = 0; j < graves.Count && j < gravePos.Length; j++)
        {
            var at = gravePos[j] + new Vector2(GraveShift, 0);
            var obj = GameObject.Instantiate(grave, worldCanvas?.transform, at);
            if (obj.GetComponent<Grave>() is { } stone)
            {
                Inscribe(stone, graves[j]);
                stone.tier = j;
            }
            obj.SetActive(true);
        }
    }

    /// <summary>The name (cut to its 16 byte units), the line "name cause" and the look of the cause.</summary>
    static void Inscribe(Grave stone, GraveData record)
    {
        // A cause this version has no words for (a hand edit, a newer save) reads as an unknown one.
        int cause = DataBase.dataText.ContainsKey(record.cause + GraveTextBase) ? record.cause : (int)MessageType.Unknown;
        string name = (record.name ?? "").SafeSubstringInByte(PrefsKeys.MyNameBytes);
        if (stone.username is not null)
            stone.username.text = name;
        stone.text = name + " " + DataBase.GetDataText(cause + GraveTextBase);
        stone.index = cause - 1;
    }

    /// <summary>The slot of the player's own grave among this floor's (the last one by that name), or -1.</summary>
    public int GetGraveID()
    {
        mygraveid = -1;
        if (GraveOnline.Instance is not { } store)
            return mygraveid;
        var graves = store.GetFloorGraves(GraveFloor);
        for (int i = 0; i < graves.Count; i++)
            if (graves[i].name == myname)
                mygraveid = i;
        return mygraveid;
    }

    /// <summary>Lays the player's grave on this floor, between the two messages that tell of it.</summary>
    public IEnumerator SaveHaka()
    {
        GetGraveID();
        SetMessage(DataBase.GetDataText(TextRaisingGrave), false, GraveMessageTime);
        GraveOnline.Instance?.SetGrave2(GraveFloor, myname, pc?.deathType ?? MessageType.Unknown, mygraveid);
        SetMessage(DataBase.GetDataText(TextGraveRaised), false, GraveMessageTime);
        yield return Wait.RealSeconds(GraveMessageTime);
    }
}
