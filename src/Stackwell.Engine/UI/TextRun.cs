using Stackwell.Engine.Drawing;

namespace Stackwell.Engine.UI;

/// <summary>
/// A stretch of one line of a text drawn in one colour: characters [Start, Start + Length) of the source.
/// <see cref="Tagged"/> runs carry a tag's colour; the others take the text's own colour when drawn.
/// </summary>
public readonly record struct TextRun(int Line, int Start, int Length, Color Color, bool Tagged = false);
