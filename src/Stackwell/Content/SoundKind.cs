namespace Stackwell.Content;

public enum SoundKind
{
    /// <summary>Layers of tones.</summary>
    Effect,
    /// <summary>Voices of notes, played once.</summary>
    Jingle,
    /// <summary>Voices of notes, looped.</summary>
    Music,
}
