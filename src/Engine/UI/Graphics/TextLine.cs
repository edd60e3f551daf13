namespace SlapDuel.Engine.UI;

/// <summary>One laid-out line: a stretch of the shown text and its measured width in canvas units.</summary>
public readonly record struct TextLine(int start, int length, float width);
