namespace Skillet.Game.Run;

/// <summary>How far and how hard the sideways drag steers and leans.</summary>
public sealed class SplineClampData
{
    public float MinRotateAngle;
    public float MaxRotateAngle;
    public float MovementWidth;
    public float RotateSpeed;
    public float RecoverySpeed;
    public float Sensitivity;

    public SplineClampData()
    {
        MinRotateAngle = -30f;
        MaxRotateAngle = 30f;
        MovementWidth = 4f;
        RotateSpeed = 10f;
        RecoverySpeed = 15f;
        Sensitivity = 2f;
    }
}
