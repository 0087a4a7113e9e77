/*
 * Draws the world-space batches of the UiDrawList through a UiPainter, each under its own model
 * matrix, with render state changed around the loop and put back after it.
 */
using Skillet.Engine.UI;
using Rl = Raylib_cs;
namespace Skillet.Desktop.UI;

/// <summary>World canvases, sprites and 3D labels, drawn in the scene with depth, far to near.</summary>
public sealed class UiWorldPass : IRenderPass
{
    private readonly UiPainter _painter = new();

    public RenderStage Stage => RenderStage.WorldTransparent;

    public int Order => PassOrder.WorldUi;

    public void Draw(RenderContext context)
    {
        if (!context.World.TryGetService<UiDrawList>(out var list) || list.WorldBatches.Length == 0) return;
        // Geometry queued so far is flushed first, or it would be drawn under the state set below.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.DisableDepthMask();
        foreach (var batch in list.WorldBatches)
        {
            Rl.Rlgl.PushMatrix();
            Rl.Rlgl.MultMatrixf(Coords.ToRlModel(batch.Transform));
            _painter.DrawBatch(context, list, batch, true);
            Rl.Rlgl.PopMatrix();
        }
        // The queued UI must go out while culling and depth writes are still off.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
    }
}
