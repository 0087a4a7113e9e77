namespace Skillet.Game.Template.Actions.Weapons;

/// <summary>A plain gun: aims, fires projectiles, reloads.</summary>
public sealed class Gun : WeaponBase;
