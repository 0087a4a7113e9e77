using Skillet.Engine.UI;
namespace Skillet.Desktop.Demos;

/// <summary>Builds the demo's track, runner and screen on its first frame.</summary>
public sealed class HeatDemoStarter : MonoBehaviour
{
    protected override void Start() => HeatDemo.BuildScene(World);
}
