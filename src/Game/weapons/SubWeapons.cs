using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Weapons;

/// <summary>
/// One weapon category of the shop. The five arrays are indexed alike: item i's mesh, material, stored unlock
/// key (a key containing "Default" marks an item that is always unlocked), lock overlay and selection mark.
/// <see cref="currentWeaponInt"/> is the stored key of the selected item's index (default 0).
/// </summary>
[Serializable]
public sealed class SubWeapons
{
    public WeaponMesh[] meshes = Array.Empty<WeaponMesh>();
    public WeaponMaterial[] materials = Array.Empty<WeaponMaterial>();
    public string[] unlockString = Array.Empty<string>();
    public GameObject[] lockObj = Array.Empty<GameObject>();
    public GameObject[] selectionObj = Array.Empty<GameObject>();
    public string currentWeaponInt = "";

    /// <summary>The category's display object; carries a <see cref="WeaponDisplay"/>.</summary>
    public GameObject? mainPrefab;
}
