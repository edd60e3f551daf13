namespace SlapDuel.Engine.Rendering;

/// <summary>Takes every view offset off its object at the start of a frame, before any code steers the object.</summary>
public sealed class ViewOffsetSystem : IFrameSystem
{
    private readonly List<ViewOffset> _items = new(4);

    /// <inheritdoc />
    public int Order => FrameOrder.ViewOffsets;

    internal void Add(ViewOffset item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    internal void Remove(ViewOffset item) => _items.Remove(item);

    /// <inheritdoc />
    public void Step(Runtime runtime)
    {
        for (var i = 0; i < _items.Count; i++)
            if (!_items[i].IsDestroyed) _items[i].Restore();
    }
}
