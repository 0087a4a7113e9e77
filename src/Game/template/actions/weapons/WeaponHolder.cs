using Skillet.Game.Characters;

namespace Skillet.Game.Template.Actions.Weapons;

/// <summary>
/// Equips a character with a weapon from its list: the one its data names when the character is set up, or
/// the one a picked-up weapon names. The weapon is made at its create point and replaces the one held before.
/// </summary>
public sealed class WeaponHolder : MonoBehaviour
{
    public readonly List<WeaponList> WeaponList = new();

    private Character? _character;
    private WeaponBase? _currentWeapon;

    /// <summary>The character on the root of this holder's hierarchy.</summary>
    public Character? Character => _character is { IsDestroyed: false } ? _character : _character = transform.root.GetComponent<Character>();

    public WeaponBase? CurrentWeapon => _currentWeapon is { IsDestroyed: false } ? _currentWeapon : null;

    protected override void OnEnable() => Own(Character?.OnCharacterInitilize.AddListener(OnInitilize));

    private void OnInitilize(CharacterData data)
    {
        var name = data.CharacterWeaponData.EqquiepedWeapon;
        if (name == CharacterWeaponData.NO_WEAPON) return;
        Equip(name);
    }

    public void EquipWeapon(WeaponData weaponData) => Equip(weaponData.WeaponName);

    private void Equip(string weaponName)
    {
        WeaponList? entry = null;
        foreach (var e in WeaponList)
            if (e.WeaponPrefab?.GetComponent<WeaponBase>()?.WeaponData?.WeaponName == weaponName)
            {
                entry = e;
                break;
            }
        if (entry?.WeaponPrefab is not { } prefab) return;
        if (CurrentWeapon is { } old) Destroy(old.gameObject);
        var point = entry.WeaponCreatePoint ?? transform;
        var made = Instantiate(prefab, point.position, point.rotation, point);
        _currentWeapon = made.GetComponent<WeaponBase>();
        if (_currentWeapon?.WeaponData is { } weapon) Character?.OnWeaponAcquired.Invoke(weapon);
    }

    public void NotifyReload() => Character?.OnWeaponReload.Invoke();
}
