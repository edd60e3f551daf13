namespace SlapDuel.Engine.UI;

/// <summary>
/// A stretch of the shown text (tags removed) with one style. A run without its own colour uses the text's colour; a
/// size of 0 means the text's size.
/// </summary>
public readonly record struct TextRun(int start, int length, Color? color, FontStyle style, float size);
