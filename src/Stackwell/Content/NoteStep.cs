namespace Stackwell.Content;

/// <summary>One step of a voice: a rest, a hold of the note before, a note (with an optional chord), or a drum hit.</summary>
public readonly record struct NoteStep(NoteStepKind Kind, int Midi = 0, int[]? Chord = null, char Drum = '\0');
