/*
 * Writes a clip's samples, repeated back to back, behind a 44-byte header whose sizes are computed
 * beforehand, so the file is written once from front to back.
 */
using System.Text;
using Stackwell.Engine.Audio;

namespace Stackwell.Tools.SoundPreview;

/// <summary>16-bit mono PCM in a RIFF file, for listening and for sox.</summary>
static class WavWriter
{
    public static void Write(AudioClip clip, string path, int loops)
    {
        using var w = new BinaryWriter(File.Create(path));
        // Two bytes per sample: 100 samples looped twice give 400.
        var bytes = clip.Samples.Length * 2 * loops;
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // This size leaves out the first 8 bytes, hence 44 - 8 = 36.
        w.Write(36 + bytes);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(bytes);
        for (var l = 0; l < loops; l++)
            foreach (var s in clip.Samples) w.Write(s);
    }
}
