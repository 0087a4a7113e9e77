/*
 * Draws the screen-space batches of the world's UiDrawList in list order through one UiPainter,
 * and does nothing when the world has no such service.
 */
using Skillet.Engine.UI;
using Rl = Raylib_cs;
namespace Skillet.Desktop.UI;

/// <summary>Screen canvases, drawn over the scene in sort order.</summary>
public sealed class UiScreenPass : IRenderPass
{
    private readonly UiPainter _painter = new();

    public RenderStage Stage => RenderStage.Screen;

    public int Order => PassOrder.ScreenUi;

    public void Draw(RenderContext context)
    {
        if (!context.World.TryGetService<UiDrawList>(out var list)) return;
        foreach (var batch in list.ScreenBatches) _painter.DrawBatch(context, list, batch, false);
    }
}
