namespace Skillet.Game.Template.Grid;

/// <summary>Carries a tile: one was created, or was chosen as a walking target.</summary>
public sealed class GridTileEvent : GameEvent<GridTile>;
