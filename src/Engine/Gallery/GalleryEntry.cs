namespace SlapDuel.Engine.Gallery;

/// <summary>One thing the gallery shows: a registered resource, or a page of sprite tiles.</summary>
internal sealed record GalleryEntry(string Title, string? ResourcePath, IReadOnlyList<(string Name, Func<SlapDuel.Engine.UI.Sprite> Sprite)>? Tiles);
