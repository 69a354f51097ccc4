namespace Stackwell.Engine.Audio;

/// <summary>The process's sound output. Set once at start by the executable; <see cref="Reset"/> for tests.</summary>
public static class AudioSystem
{
    static IAudioBackend backend = new NullAudioBackend();
    static int generation;

    public static IAudioBackend Backend
    {
        get => backend;
        set
        {
            backend = value ?? throw new ArgumentNullException(nameof(value));
            generation++;
        }
    }

    /// <summary>Rises when the backend changes, so channels know their voices are gone.</summary>
    internal static int Generation => generation;

    public static bool deviceReady => backend.IsDeviceReady;

    /// <summary>Advances the voices by the frame's real time; the loop's draw phase calls it.</summary>
    public static void Update() => backend.Update(Time.unscaledDeltaTime);

    public static void Reset() => Backend = new NullAudioBackend();
}
