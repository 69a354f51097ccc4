using Stackwell.Engine;
using Stackwell.Engine.Audio;
using Stackwell.Engine.Storage;

namespace Stackwell.Session;

/// <summary>
/// The one sound manager of the process. Everyone plays a clip by its number on a channel: 0 music,
/// 1 jingles, 2 and up effects. It applies the two volume steps, holds the music while a jingle plays,
/// runs the rising pitch of soul pickups and dims the sound while super cool mode holds time.
/// The logic only talks to <see cref="AudioChannel"/>s, so it runs the same without a sound card.
/// </summary>
public sealed class Sound : Component
{
    /// <summary>The game plays on channels 0 to 7.</summary>
    public const int ChannelCount = 8;
    /// <summary>Channels below this one follow the music volume.</summary>
    const int MusicChannels = 2;
    // The two effect channels that keep their pitch while super cool slows the rest down.
    const int SteadyPitchA = 5, SteadyPitchB = 6;

    /// <summary>The clips by number; a gap in the numbering is null.</summary>
    public List<AudioClip?> audioClip = new();
    /// <summary>Volume every channel starts with.</summary>
    public float volume = 1f;

    public static List<AudioClip?> audioClip2 = new();
    public static List<AudioChannel> audioSource = new();
    /// <summary>The clip last started on each channel, −1 for none.</summary>
    public static int[] old = [];
    /// <summary>A channel paused until channel <see cref="momentID"/> of the same index stops.</summary>
    public static bool[] moment = [];
    public static int[] momentID = [];
    public static int musicVol = PrefsKeys.DefaultMusicVol;
    public static int soundVol = PrefsKeys.DefaultSoundVol;
    public static float coolVolumeRate = 0.8f;
    public static float coolPitchRate = 0.5f;
    public static float pitchCnt;
    public static int pitchAdd;
    public static float volInit;
    public static bool switchold;

    static Sound? instance;

    /// <summary>The clip list of a loader's clips by number, gaps left null.</summary>
    public static List<AudioClip?> ClipsByNumber(IReadOnlyDictionary<int, AudioClip> clips)
    {
        var list = new List<AudioClip?>();
        if (clips.Count == 0)
            return list;
        int top = clips.Keys.Max();
        for (int i = 0; i <= top; i++)
            list.Add(clips.GetValueOrDefault(i));
        return list;
    }

    protected override void Awake()
    {
        // A later sound scene keeps the first manager and its channels.
        if (instance is { IsAlive: true } && instance != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);

        audioSource = new List<AudioChannel>(gameObject.GetComponents<AudioChannel>());
        audioClip2 = audioClip;
        // One entry per clip as the data has it, but never fewer than there are channels: the
        // per-channel flags are indexed by channel.
        int slots = Math.Max(audioClip.Count, audioSource.Count);
        moment = new bool[slots];
        momentID = new int[slots];
        old = new int[slots];
        Array.Fill(old, -1);

        foreach (var channel in audioSource)
            channel.volume = volume;
        volInit = volume;

        musicVol = Prefs.GetInt(PrefsKeys.MusicVol, PrefsKeys.DefaultMusicVol);
        soundVol = Prefs.GetInt(PrefsKeys.SoundVol, PrefsKeys.DefaultSoundVol);
        SetVolume();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Update()
    {
        if (instance != this)
            return;
        for (int i = 0; i < audioSource.Count; i++)
        {
            if (!moment[i])
                continue;
            int waitFor = momentID[i];
            if (Valid(waitFor) && audioSource[waitFor].isPlaying)
                continue;
            moment[i] = false;
            audioSource[i].UnPause();
        }

        if (pitchCnt > 0)
        {
            pitchCnt -= Time.deltaTime;
            if (pitchCnt <= 0)
                pitchAdd = 0;
        }
    }

    static bool Valid(int slot) => (uint)slot < (uint)audioSource.Count && audioSource[slot].IsAlive;

    /// <summary>
    /// Plays clip <paramref name="soundID"/> on channel <paramref name="slot"/>. A channel already playing
    /// that clip is left alone unless <paramref name="soon"/> asks for a restart. Unknown clips and
    /// channels are ignored.
    /// </summary>
    public static void Play(int soundID, int slot, bool soon = false)
    {
        if ((uint)soundID >= (uint)audioClip2.Count || audioClip2[soundID] is not { } clip || !Valid(slot))
            return;
        var channel = audioSource[slot];
        if (!soon && channel.isPlaying && ReferenceEquals(channel.clip, clip))
            return;
        channel.clip = clip;
        channel.Play();
        old[slot] = soundID;
    }

    public static void Stop(int slot)
    {
        if (Valid(slot))
            audioSource[slot].Stop();
    }

    public static void SetPause(int i, bool p1)
    {
        if (!Valid(i))
            return;
        if (p1)
            audioSource[i].Pause();
        else
            audioSource[i].UnPause();
    }

    /// <summary>Pauses channel <paramref name="slot2"/> until channel <paramref name="slot"/> has stopped: the music waits for a jingle.</summary>
    public static void PauseMoment(int slot, int slot2)
    {
        if (!Valid(slot2))
            return;
        moment[slot2] = true;
        momentID[slot2] = slot;
        audioSource[slot2].Pause();
    }

    public static void Pitch(int soundID, int slot, float pitch)
    {
        if (Valid(slot))
            audioSource[slot].pitch = pitch;
    }

    /// <summary>One more soul in the run: each pickup within 3 s of the last rises by 0.15, at most 2.05.</summary>
    public static void PitchUp(int slot)
    {
        if (pitchAdd > 7)
            pitchAdd = 7;
        if (Valid(slot))
            audioSource[slot].pitch = 1f + 0.15f * pitchAdd;
        pitchCnt = 3f;
        pitchAdd++;
    }

    /// <summary>The volume steps on every channel: sevenths, as the settings screen sets them.</summary>
    public static void SetVolume()
    {
        for (int i = 0; i < audioSource.Count; i++)
            audioSource[i].volume = (i < MusicChannels ? musicVol : soundVol) / 7f;
    }

    /// <summary>
    /// Dims (and slows the effects) while super cool mode holds time. Called every frame; it touches the
    /// channels only when the state changes or <paramref name="init"/> asks. From then on the volumes
    /// follow this quarter scale rather than the sevenths of <see cref="SetVolume"/>.
    /// </summary>
    public static void AutoVolume(bool flag, bool init = false)
    {
        if (!init && flag == switchold)
            return;
        float rate = flag ? coolVolumeRate : 1f;
        for (int i = 0; i < audioSource.Count; i++)
        {
            var channel = audioSource[i];
            if (i < MusicChannels)
            {
                channel.volume = rate * musicVol * 0.25f;
                continue;
            }
            channel.pitch = flag && i != SteadyPitchA && i != SteadyPitchB ? coolPitchRate : 1f;
            channel.volume = rate * soundVol * 0.25f;
        }
        switchold = flag;
    }

    public static void ResetStatics()
    {
        audioClip2 = new List<AudioClip?>();
        audioSource = new List<AudioChannel>();
        old = [];
        moment = [];
        momentID = [];
        musicVol = PrefsKeys.DefaultMusicVol;
        soundVol = PrefsKeys.DefaultSoundVol;
        coolVolumeRate = 0.8f;
        coolPitchRate = 0.5f;
        pitchCnt = 0;
        pitchAdd = 0;
        volInit = 0;
        switchold = false;
        instance = null;
    }
}
