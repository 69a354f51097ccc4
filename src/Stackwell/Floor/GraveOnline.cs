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

    /// <summary>Told of every grave stored; the run's report counts them.</summary>
    public static Action<GraveData>? saveLog;

    /// <summary>Where the store's notices go; tests listen here.</summary>
    public static Action<string> log = DefaultLog;

    public List<GraveData> graveList = new();

    static void DefaultLog(string line) => Console.Error.WriteLine(line);

    public static void ResetStatics()
    {
        Instance = null;
        saveLog = null;
        log = DefaultLog;
    }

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

    /// <summary>
    /// The list as stored; none stored is an empty list. Text that is no such list is not left where
    /// the next grave would overwrite it: it is kept under another key, said once, and the list starts empty.
    /// </summary>
    public void GraveAllLoad()
    {
        string text = Prefs.GetString(PrefsKeys.GraveData);
        var list = JsonRecord.FromJsonList<GraveData>(text);
        if (list is null && !string.IsNullOrWhiteSpace(text))
        {
            var kept = PlayerPrefsUtils.SetAside(PrefsKeys.GraveData, text);
            Prefs.SetString(PrefsKeys.GraveData, "");
            log($"Saved data: \"{PrefsKeys.GraveData}\" does not read as a list of graves; it is kept as \"{kept}\" and the graves start afresh.");
        }
        graveList = list ?? new List<GraveData>();
    }

    /// <summary>
    /// Lays a grave on floor <paramref name="f"/>: the oldest graves of that floor make room so it keeps
    /// its three newest, the new one goes last, and the whole list is stored. <paramref name="myid"/> is
    /// not kept (a grave's id stays empty).
    /// </summary>
    public void SetGrave2(int f, string? name, MessageType saveDeathType, int myid)
    {
        while (CountOnFloor(f) >= PerFloor)
            graveList.RemoveAt(graveList.FindIndex(g => g.floor == f));
        var grave = new GraveData { name = name, cause = (int)saveDeathType, floor = f, id = "" };
        graveList.Add(grave);
        string text = JsonRecord.ToJsonList(graveList);
        Prefs.SetString(PrefsKeys.GraveData, text);
        DataLog.Warning("墓を保存 " + text);
        saveLog?.Invoke(grave);
    }

    int CountOnFloor(int f)
    {
        int n = 0;
        foreach (var g in graveList)
            if (g.floor == f)
                n++;
        return n;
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
