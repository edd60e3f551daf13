using SlapDuel.Engine;

namespace SlapDuel.Desktop.Showcase;

/// <summary>The colours and proportions of one toy figure.</summary>
internal sealed record FigureLook(Color Skin, Color Hair, Color Shirt, Color Shorts, Color Shoes, float HeadSize = 0.8f, float Bulk = 1f, bool Crown = false);
