/*
 * Keeps renderers packed without gaps, each storing its own index in RenderSlot, so Remove needs
 * no search but does not preserve order.
 */
namespace Skillet.Engine;

/// <summary>The renderers, cameras, lights and labels the host draws this frame.</summary>
public sealed class RenderList
{
    private readonly List<Renderer> _renderers = new(256);

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public List<Camera> Cameras { get; } = new();

    public List<Light> Lights { get; } = new();

    public List<TextMesh> Texts { get; } = new();

    public List<OverlayLabel> Overlays { get; } = new();

    internal void Add(Renderer r)
    {
        if (r.RenderSlot >= 0) return;
        r.RenderSlot = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(Renderer r)
    {
        var slot = r.RenderSlot;
        if (slot < 0) return;
        var last = _renderers.Count - 1;
        // With A, B, C in slots 0 to 2, removing A moves C to slot 0 and drops index 2; removing C
        // skips the move.
        if (slot != last)
        {
            var moved = _renderers[last];
            _renderers[slot] = moved;
            moved.RenderSlot = slot;
        }
        _renderers.RemoveAt(last);
        r.RenderSlot = -1;
    }
}
