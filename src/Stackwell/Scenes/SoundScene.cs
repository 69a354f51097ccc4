using Stackwell.Content;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Audio;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// The permanent sound scene: the sound manager with its eight channels and every clip, brought in once
/// per process by the first scene and kept through every change.
/// </summary>
public static class SoundScene
{
    public const string Name = ScenePaths.SoundName;

    /// <summary>Tests leave the clips out (the sound manager then plays nothing, by number or not).</summary>
    public static bool withSound = true;

    static IReadOnlyDictionary<int, AudioClip>? clips;

    public static void Register() => SceneManager.Register(Name, Build);

    public static void ResetStatics() => withSound = true;

    static void Build(Scene scene) =>
        EnsureSound(withSound ? clips ??= LoadClips() : new Dictionary<int, AudioClip>());

    /// <summary>The sound manager with its eight channels, unless one already lives (it survives scene loads).</summary>
    public static Sound EnsureSound(IReadOnlyDictionary<int, AudioClip> clips)
    {
        foreach (var loaded in SceneManager.loadedScenes)
            foreach (var root in loaded.rootObjects)
                if (root.GetComponent<Sound>() is { IsAlive: true } existing)
                    return existing;
        var obj = new GameObject("Sound");
        obj.SetActive(false);
        for (int i = 0; i < Sound.ChannelCount; i++)
            obj.AddComponent<AudioChannel>();
        var sound = obj.AddComponent<Sound>();
        sound.audioClip = Sound.ClipsByNumber(clips);
        obj.SetActive(true);
        return sound;
    }

    static IReadOnlyDictionary<int, AudioClip> LoadClips()
    {
        try
        {
            var clips = SoundLoader.Shared(Path.Combine(AppContext.BaseDirectory, "assets", "audio"));
            // Heard only through a sound card: then the effects are rendered ahead, off the frame loop.
            if (AudioSystem.deviceReady)
                _ = SoundLoader.RenderAhead(clips.Values);
            return clips;
        }
        catch (Exception e) when (e is IOException or ContentException or UnauthorizedAccessException)
        {
            DataLog.Error("audio: " + e.Message);
            return new Dictionary<int, AudioClip>();
        }
    }
}
