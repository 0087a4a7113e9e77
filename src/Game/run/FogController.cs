using System.Globalization;
using Skillet.Game.Core;

namespace Skillet.Game.Run;

/// <summary>Thickens the fog while the runner is out on the track and clears it when the walking cook is back.</summary>
public sealed class FogController : MonoBehaviour
{
    public const float FOG_DEFAULT_DENSITY = 0.04f;
    public const float FOG_DURATION = 0.75f;

    private string _fogTweenId = "";

    protected override void Awake() => _fogTweenId = GetInstanceID().ToString(CultureInfo.InvariantCulture) + "FogTweenId";

    protected override void OnEnable()
    {
        Own(EventManager.OnFPSPlayerInitialized.AddListener(FogIn));
        Own(EventManager.OnTPSPlayerInitialized.AddListener(FogOut));
    }

    private void FogIn() => FogTo(FOG_DEFAULT_DENSITY);

    private void FogOut() => FogTo(0f);

    private void FogTo(float density)
    {
        var settings = World.RenderSettings;
        Tweens.Kill(_fogTweenId);
        Tweens.To(() => settings.fogDensity, v => settings.fogDensity = v, density, FOG_DURATION)
            .SetEase(Ease.Linear)
            .SetId(_fogTweenId);
    }
}
