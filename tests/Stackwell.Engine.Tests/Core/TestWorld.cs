using Stackwell.Engine;

namespace Stackwell.Engine.Tests.Core;

/// <summary>A fresh loop on a hand-stepped clock, with a scene to put things in.</summary>
internal sealed class TestWorld : IDisposable
{
    public readonly ManualClock Clock = new();
    public readonly EngineLoop Loop;

    public TestWorld(string scene = "Test")
    {
        Loop = new EngineLoop(Clock);
        SceneManager.Register(scene, _ => { });
        SceneManager.LoadScene(scene);
    }

    /// <summary>Runs frames of the given real length each.</summary>
    public void Step(int frames = 1, double seconds = 1.0 / 30)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(seconds);
            Loop.RunFrame();
        }
    }

    public void Dispose() => Loop.Shutdown();
}

/// <summary>Writes every callback it gets into a shared log as "name.Callback".</summary>
internal class Recorder : Component
{
    public List<string> log = new();
    public string label = "";
    public Action<Recorder>? onUpdate;

    void Add(string what) => log.Add($"{label}.{what}");

    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void FixedUpdate() => Add("FixedUpdate");
    protected internal override void Update()
    {
        Add("Update");
        onUpdate?.Invoke(this);
    }
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
}
