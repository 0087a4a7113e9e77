namespace Skillet.Engine;

public enum HatKind
{
    None,

    /// <summary>A tall white cook's hat.</summary>
    Chef,

    /// <summary>A pointed cone with a bobble on its tip.</summary>
    Cone,
}
