using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Json;
using Stackwell.Engine.Storage;
using Stackwell.Session;

namespace Stackwell.Floor;

/// <summary>
/// The graves earlier runs left, as stored under "GraveData": one list of every floor's graves in the
/// order they were laid. One store lives for the whole process; a later one goes away at once. The
/// list is read again every time a floor begins.
/// </summary>
public sealed class GraveOnline : Component
{
    /// <summary>At most this many graves stand on one floor.</summary>
    public const int PerFloor = 3;

    public static GraveOnline? Instance;

    public List<GraveData> graveList = new();

    public static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        if (Instance is { IsAlive: true } && Instance != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
        GraveAllLoad();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>The list as stored; none stored, or text that is no such list, is an empty list.</summary>
    public void GraveAllLoad()
    {
        string text = Prefs.GetString(PrefsKeys.GraveData);
        var list = JsonRecord.FromJsonList<GraveData>(text);
        if (list is null && !string.IsNullOrWhiteSpace(text))
            DataLog.Warning("GraveData does not read as a list of graves; no graves are shown");
        graveList = list ?? new List<GraveData>();
    }

    public void OnGraveAllLoad() => GraveAllLoad();

    /// <summary>The graves of floor <paramref name="floor"/>: its records with a cause, in list order, at most three.</summary>
    public List<GraveData> GetFloorGraves(int floor)
    {
        var graves = new List<GraveData>(PerFloor);
        foreach (var grave in graveList)
        {
            if (grave.floor != floor || grave.cause <= 0)
                continue;
            graves.Add(grave);
            if (graves.Count == PerFloor)
                break;
        }
        return graves;
    }
}
