using Stackwell.Engine.Drawing;

namespace Stackwell.Engine.UI;

/// <summary>A stretch of one line of a text drawn in one colour: characters [Start, Start + Length) of the source.</summary>
public readonly record struct TextRun(int Line, int Start, int Length, Color Color);
