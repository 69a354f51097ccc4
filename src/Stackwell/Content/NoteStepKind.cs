/*
 * Sorts voice steps; Rest is zero, so a default NoteStep rests.
 */
namespace Stackwell.Content;

public enum NoteStepKind
{
    Rest,
    Hold,
    Note,
    Drum,
}
