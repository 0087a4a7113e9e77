namespace Skillet.Game.Run;

/// <summary>Something that reacts to touching a water surface.</summary>
public interface IWaterSurfaceTarget
{
    void OnEnterWater(Vector3 surfacePosition);

    void OnStayInWater(Vector3 surfacePosition);

    void OnExitWater(Vector3 surfacePosition);
}
