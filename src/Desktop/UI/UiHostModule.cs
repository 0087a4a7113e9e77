using Skillet.Engine.UI;
using Rl = Raylib_cs;
namespace Skillet.Desktop.UI;

/// <summary>Gives the UI the fonts' measurements and turns the platform's touch points into finger events.</summary>
public sealed class UiHostModule : IHostModule
{
    private sealed class FontMeasurer(Fonts fonts) : ITextMeasurer
    {
        public Vector2 Measure(string text, float size, bool bold) => fonts.Measure(text, size, bold);
    }

    private readonly Dictionary<int, Vector2> _down = new();
    private readonly List<int> _gone = new();
    private bool _window;

    public void Attach(World world, HostContext host)
    {
        world.Service<UiDrawList>();
        if (host.Render is { } render) world.Service<UiSystem>().Measurer = new FontMeasurer(render.Fonts);
        _window = host.HasWindow;
    }

    public void BeforeFrame(World world)
    {
        if (!_window) return;
        // The host reports touch points as moves; begin and end them here (finger ids from 1, 0 is the mouse).
        var height = world.Screen.height;
        _gone.Clear();
        foreach (var id in _down.Keys) _gone.Add(id);
        var count = Rl.Raylib.GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            var id = Rl.Raylib.GetTouchPointId(i);
            if (id == 0) continue;
            var p = Rl.Raylib.GetTouchPosition(i);
            var pos = new Vector2(p.X, height - p.Y);
            if (!_down.ContainsKey(id)) world.Input.QueueTouch(id, TouchPhase.Began, pos);
            _down[id] = pos;
            _gone.Remove(id);
        }
        foreach (var id in _gone)
        {
            world.Input.QueueTouch(id, TouchPhase.Ended, _down[id]);
            _down.Remove(id);
        }
    }
}
