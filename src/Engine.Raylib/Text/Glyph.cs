namespace SlapDuel.Engine.Raylib.Text;

/// <summary>
/// Where a glyph's distance field sits in the atlas and how it is placed, in pixels at the atlas's base size:
/// the quad's offset from the pen (top of the em box) and size include the field's padding.
/// </summary>
internal readonly record struct Glyph(float U0, float V0, float U1, float V1, float OffsetX, float OffsetY, float Width, float Height, float Advance, bool Visible);
