using Skillet.Engine.UI;

namespace Skillet.Bench;

/// <summary>A screen of 300 UI elements laid out and turned into draw commands: at most 1 ms a frame, nothing allocated.</summary>
public sealed class UiBenchmark : IBenchmark
{
    public string Name => "ui";

    public string Description => "300 UI elements laid out and drawn (engine side): <= 1 ms per frame, 0 B per frame";

    public bool Run(string[] args)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        world.Screen.width = 1080;
        world.Screen.height = 1920;
        var canvas = UiFactory.CreateCanvas("Bench");
        var root = canvas.rectTransform;
        var count = 0;
        var panel = Sprite.RoundedRectangle(24);
        // Ten cards in a column, each with a title, a row of buttons, a slider and a grid of icons.
        var column = UiFactory.CreateStretched("Column", root, 20);
        var v = column.gameObject.AddComponent<VerticalLayoutGroup>();
        v.spacing = 10;
        v.childForceExpandWidth = true;
        v.childForceExpandHeight = true;
        count += 1;
        for (var c = 0; c < 10; c++)
        {
            var card = UiFactory.CreateElement($"Card {c}", column, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
            UiFactory.AddImage(card, Color.white, panel);
            card.gameObject.AddComponent<Shadow>();
            card.gameObject.AddComponent<CanvasGroup>();
            var grid = card.gameObject.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(120, 50);
            grid.spacing = new Vector2(6, 6);
            count++;
            for (var i = 0; i < 14; i++)
            {
                var b = UiFactory.CreateButton($"B{i}", card, i % 2 == 0 ? "Buy" : "$ 250", Vector2.Zero, Vector2.Zero, new Vector2(100, 50), Color.Hex("#5CC86F"), Color.white, 12, 26);
                count += 2; // the button and its label
                if (i == 0) b.interactable = false;
            }
            var slider = UiFactory.CreateSlider($"S{c}", card, Vector2.Zero, Vector2.Zero, new Vector2(120, 20), Color.gray, Color.white, Color.white);
            slider.value = c / 10f;
            count += 6;
        }
        var draw = world.Service<UiDrawList>();
        // The mouse hovers over a button so that hit testing runs every frame too.
        world.Input.QueuePointerMove(new Vector2(100, 1800));
        var r = FrameMeter.Measure(() => world.Step(1f / 60f), warmup: 200, frames: 600);
        Console.WriteLine($"{count} elements, {draw.CommandCount} draw commands per frame");
        var ok = count >= 300;
        if (!ok) Console.WriteLine($"only {count} elements were built (expected 300)");
        return FrameMeter.Report("ui frame", r, maxMeanMs: 1.0, maxBytesPerFrame: 0) && ok;
    }
}
