using Raylib_cs;
using Stackwell.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Stackwell.Engine.Raylib;

/// <summary>
/// Music: the clip fed to a raylib stream one chunk at a time, wrapping from the last sample straight
/// to the first, so a loop has no gap (restarting a sound at the end of a frame would leave one).
/// A clip still being rendered plays silence until it is there, then starts from its beginning: the
/// frame loop never waits for a tune.
/// </summary>
internal sealed unsafe class StreamVoice : RaylibVoice
{
    /// <summary>Frames per stream half-buffer: about a tenth of a second, several frames of slack at 30 fps.</summary>
    public const int ChunkFrames = 4096;

    readonly AudioClip clip;
    short[]? samples;
    readonly short[] chunk = new short[ChunkFrames];
    readonly AudioStream stream;
    int cursor;
    int silentChunks;

    public StreamVoice(AudioClip clip)
    {
        this.clip = clip;
        loop = clip.Loop;
        if (clip.SampleCount == 0) return;
        if (clip.IsRendered) samples = clip.Samples;
        else _ = Task.Run(clip.Render);
        RL.SetAudioStreamBufferSizeDefault(ChunkFrames);
        stream = RL.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        valid = RL.IsAudioStreamValid(stream);
    }

    public override void Play()
    {
        // raylib only empties the queue of a stream that is running, so a paused one is let go first.
        if (valid && paused) RL.ResumeAudioStream(stream);
        wanted = true;
        paused = false;
        if (!valid) return;
        RL.StopAudioStream(stream);
        cursor = 0;
        silentChunks = 0;
        Feed();
        RL.PlayAudioStream(stream);
    }

    protected override void StopHandle() => RL.StopAudioStream(stream);
    protected override void PauseHandle() => RL.PauseAudioStream(stream);
    protected override void ResumeHandle() => RL.ResumeAudioStream(stream);
    protected override void SetHandleVolume(float volume) => RL.SetAudioStreamVolume(stream, volume);
    protected override void SetHandlePitch(float pitch) => RL.SetAudioStreamPitch(stream, pitch);

    public override bool IsPlaying => valid && wanted && !paused;

    public override void Update()
    {
        if (!IsPlaying) return;
        Feed();
        // Two silent chunks queued means both halves that held the clip's end have been heard.
        if (silentChunks >= 2)
        {
            RL.StopAudioStream(stream);
            wanted = false;
        }
    }

    void Feed()
    {
        while (RL.IsAudioStreamProcessed(stream))
        {
            if (samples is null && clip.IsRendered) samples = clip.Samples;
            if (samples is null)
            {
                // Not rendered yet: a silent chunk that does not count towards the end.
                Array.Clear(chunk);
                fixed (short* quiet = chunk)
                    RL.UpdateAudioStream(stream, quiet, chunk.Length);
                continue;
            }
            var filled = 0;
            while (filled < chunk.Length)
            {
                if (cursor >= samples.Length)
                {
                    if (!loop) break;
                    cursor = 0;
                }
                var n = Math.Min(chunk.Length - filled, samples.Length - cursor);
                Array.Copy(samples, cursor, chunk, filled, n);
                filled += n;
                cursor += n;
            }
            if (filled == 0) silentChunks++;
            Array.Clear(chunk, filled, chunk.Length - filled);
            fixed (short* data = chunk)
                RL.UpdateAudioStream(stream, data, chunk.Length);
        }
    }

    public override void Dispose()
    {
        if (valid) RL.UnloadAudioStream(stream);
    }
}
