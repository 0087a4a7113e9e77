namespace Skillet.Game.Template.Actions.Weapons;

/// <summary>A weapon a holder can equip: its template and where it is attached.</summary>
public sealed class WeaponList
{
    public Engine.Template? WeaponPrefab { get; set; }

    public Transform? WeaponCreatePoint { get; set; }
}
