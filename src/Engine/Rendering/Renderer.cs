namespace Skillet.Engine;

/// <summary>
/// Something the host draws. Enabled renderers on active objects are kept in the world's render list;
/// each has one or more material slots and optional per-slot property overrides.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static readonly Material DefaultMaterial = new(new Color(0.8f, 0.8f, 0.8f), "Default");
    private Material[] _materials = [DefaultMaterial];
    private MaterialPropertyBlock?[] _blocks = [null];
    private bool[] _ownsInstance = [false];
    internal int RenderSlot = -1;

    public Material sharedMaterial
    {
        get => _materials[0];
        set => SetSlot(0, value, false);
    }

    public Material[] sharedMaterials
    {
        get => (Material[])_materials.Clone();
        set
        {
            if (value.Length == 0) value = [DefaultMaterial];
            _materials = (Material[])value.Clone();
            Array.Resize(ref _blocks, value.Length);
            _ownsInstance = new bool[value.Length];
        }
    }

    /// <summary>This renderer's own copy of its first material (made on first use).</summary>
    public Material material
    {
        get
        {
            if (!_ownsInstance[0]) SetSlot(0, new Material(_materials[0]), true);
            return _materials[0];
        }
        set => SetSlot(0, value, true);
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material[] materials
    {
        get
        {
            for (var i = 0; i < _materials.Length; i++)
                if (!_ownsInstance[i]) SetSlot(i, new Material(_materials[i]), true);
            return (Material[])_materials.Clone();
        }
        set => sharedMaterials = value;
    }

    public int MaterialCount => _materials.Length;

    public Material GetSharedMaterial(int slot) => _materials[slot];

    private void SetSlot(int slot, Material m, bool owned)
    {
        _materials[slot] = m ?? DefaultMaterial;
        _ownsInstance[slot] = owned;
    }

    public void SetPropertyBlock(MaterialPropertyBlock? block) => SetPropertyBlock(block, -1);

    /// <summary>Copies the overrides for one material slot (-1 for every slot).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block, int materialIndex)
    {
        for (var i = 0; i < _blocks.Length; i++)
        {
            if (materialIndex >= 0 && i != materialIndex) continue;
            if (block is null || block.isEmpty)
            {
                _blocks[i] = null;
                continue;
            }
            (_blocks[i] ??= new MaterialPropertyBlock()).CopyFrom(block);
        }
    }

    public void GetPropertyBlock(MaterialPropertyBlock dest) => GetPropertyBlock(dest, 0);

    public void GetPropertyBlock(MaterialPropertyBlock dest, int materialIndex)
    {
        var b = materialIndex < _blocks.Length ? _blocks[materialIndex] : null;
        if (b is null) dest.Clear();
        else dest.CopyFrom(b);
    }

    public MaterialPropertyBlock? GetBlock(int slot) => slot < _blocks.Length ? _blocks[slot] : null;

    public bool HasPropertyBlock() => Array.Exists(_blocks, static b => b is not null);

    /// <summary>Draw order among transparent objects (higher draws later).</summary>
    public int sortingOrder { get; set; }

    public bool receiveShadows { get; set; } = true;

    public bool castShadows { get; set; } = true;

    /// <summary>True while it is enabled on an active object (the host may further cull it).</summary>
    public bool isVisible => isActiveAndEnabled;

    /// <summary>The box around the renderer in world space.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The box in the object's own space.</summary>
    public abstract Bounds localBounds { get; }

    internal override void InternalEnable() => World.Renderers.Add(this);

    internal override void InternalDisable() => World.Renderers.Remove(this);
}
