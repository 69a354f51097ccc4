namespace Stackwell.Engine;

/// <summary>
/// Scenes are named builders: loading one runs its builder, which makes the scene's objects.
/// A load asked for during a frame happens at the end of that frame; outside a frame, at once.
/// A scene may be asked for by its path ("Scenes/Fade/BlackFade"): its name is the last part.
/// A scene loaded on top leaves the active scene as it was, so what the game makes at run time
/// keeps going into the scene it plays in, not into an overlay that goes away.
/// </summary>
public static class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    static readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    static readonly List<Scene> loaded = new();
    static readonly List<(string name, LoadSceneMode mode)> pendingLoads = new();
    static readonly List<Scene> pendingUnloads = new();
    static Scene? persistent;
    static Scene? building;

    /// <summary>Every loaded scene in load order, the survivors' scene first when it has anything.</summary>
    public static ListView<Scene> loadedScenes => new(loaded);

    /// <summary>The scene new root objects go into: the one being built, else the last loaded.</summary>
    public static Scene? activeScene { get; private set; }

    public static int sceneCount => loaded.Count;

    /// <summary>A scene asked for in place of the others waits for the end of this frame.</summary>
    public static bool isReplacePending
    {
        get
        {
            foreach (var (_, mode) in pendingLoads)
                if (mode == LoadSceneMode.Single) return true;
            return false;
        }
    }

    public static void Register(string name, Action<Scene> build) => builders[name] = build;
    public static bool IsRegistered(string name) => builders.ContainsKey(NameOf(name));

    /// <summary>Forgets a builder and hands it back (null when there was none), so it can be registered again.</summary>
    public static Action<Scene>? Unregister(string name) => builders.Remove(name, out var build) ? build : null;
    public static IEnumerable<string> RegisteredNames => builders.Keys;

    /// <summary>
    /// The scene name of a name or a path: a registered name as it is, else the part after the last '/'.
    /// </summary>
    public static string NameOf(string nameOrPath)
    {
        if (builders.ContainsKey(nameOrPath)) return nameOrPath;
        int slash = nameOrPath.LastIndexOf('/');
        return slash < 0 ? nameOrPath : nameOrPath[(slash + 1)..];
    }

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        name = NameOf(name);
        if (!builders.ContainsKey(name)) throw new ArgumentException($"no scene named \"{name}\"", nameof(name));
        if (EngineLoop.CurrentOrNull is { InFrame: true }) pendingLoads.Add((name, mode));
        else Load(name, mode);
    }

    /// <summary>Unloads the scene: its objects are destroyed at the end of the frame.</summary>
    public static void UnloadScene(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null) return;
        if (EngineLoop.CurrentOrNull is { InFrame: true }) pendingUnloads.Add(scene);
        else Unload(scene);
    }

    public static Scene? GetSceneByName(string name)
    {
        foreach (var s in loaded)
            if (s.name == name) return s;
        var file = NameOf(name);
        if (file != name)
            foreach (var s in loaded)
                if (s.name == file) return s;
        return null;
    }

    internal static Scene PersistentScene
    {
        get
        {
            if (persistent is null)
            {
                persistent = new Scene(PersistentSceneName);
                loaded.Insert(0, persistent);
            }
            return persistent;
        }
    }

    internal static Scene ActiveSceneForNewObjects()
    {
        if (building is not null) return building;
        if (activeScene is not null) return activeScene;
        // Objects made before any scene loads (tests, tools) land in an untitled scene.
        var scene = new Scene("Untitled");
        loaded.Add(scene);
        activeScene = scene;
        return scene;
    }

    internal static void ProcessPending()
    {
        while (pendingUnloads.Count > 0 || pendingLoads.Count > 0)
        {
            if (pendingUnloads.Count > 0)
            {
                var s = pendingUnloads[0];
                pendingUnloads.RemoveAt(0);
                Unload(s);
                continue;
            }
            var (name, mode) = pendingLoads[0];
            pendingLoads.RemoveAt(0);
            Load(name, mode);
        }
    }

    static void Load(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
            foreach (var s in loaded.ToArray())
                if (s != persistent) Unload(s);

        var scene = new Scene(name);
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single || activeScene is null)
            activeScene = scene;
        var outer = building;
        building = scene;
        try { builders[name](scene); }
        finally { building = outer; }
    }

    static void Unload(Scene scene)
    {
        if (!scene.isLoaded) return;
        scene.isLoaded = false;
        // An OnDestroy may make objects, and they land in this scene: they go too, or they would
        // live on unseen in a scene nobody holds.
        while (scene.roots.Count > 0)
        {
            var root = scene.roots[0];
            EngineLoop.Current.Destruction.DestroyNow(root);
            if (scene.roots.Count > 0 && scene.roots[0] == root) scene.roots.RemoveAt(0);
        }
        loaded.Remove(scene);
        if (activeScene == scene) activeScene = LastNonPersistent();
    }

    static Scene? LastNonPersistent()
    {
        for (var i = loaded.Count - 1; i >= 0; i--)
            if (loaded[i] != persistent) return loaded[i];
        return null;
    }

    /// <summary>Forgets every scene and builder (for tests and a fresh loop).</summary>
    internal static void Reset(bool keepBuilders)
    {
        if (!keepBuilders) builders.Clear();
        loaded.Clear();
        pendingLoads.Clear();
        pendingUnloads.Clear();
        persistent = null;
        building = null;
        activeScene = null;
    }
}
