namespace Skillet.Engine.UI;

/// <summary>Keeps a world canvas (or any object) turned to the main camera, as labels over stations do.</summary>
public sealed class Billboard : Behaviour
{
    internal override void InternalEnable() => World.Service<UiSystem>().Billboards.Add(this);

    internal override void InternalDisable() => World.Service<UiSystem>().Billboards.Remove(this);
}
