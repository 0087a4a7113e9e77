using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Run;
namespace Skillet.Desktop.Demos;

/// <summary>The demo's stand-in runner: it rides forward, weaves through the lane and uses what it touches.</summary>
public sealed class DemoRunner : MonoBehaviour, IObstacleTartget, ITriggerEnterHandler
{
    private const float Speed = 5f;

    public void Hit(int damage) => PanKnock.Hit(damage);

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<IInteractable>() is { } gate) gate.Use(transform);
        if (other.GetComponent<WaterCollectable>() is { } water) EventManager.OnPlayerCollectWater.Invoke(water.WaterAmount);
    }

    protected override void Update()
    {
        var p = transform.position;
        var z = p.Z + Speed * Time.deltaTime;
        if (z > 58f) z = -1f;
        // Left through the warm gate and the water, right through the rolling pin and the warm gate ahead.
        var x = z < 10f ? -1f : z < 13f ? Mathf.Lerp(-1f, 1f, (z - 10f) / 3f) : 1f;
        transform.position = new Vector3(x, p.Y, z);
    }
}
