using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Rendering;

/// <summary>
/// Something drawn in the 3D pass. Materials are shared assets; reading <see cref="Material"/> or
/// <see cref="Materials"/> gives this renderer its own copies ("&lt;name&gt; (Instance)"), made once.
/// </summary>
public abstract class Renderer : Behaviour
{
    private const string InstanceSuffix = " (Instance)";

    [SerializeField]
    private Material?[] sharedMaterials = [];

    // Not copied on instantiation: a copy makes its own instances.
    private bool[] ownsMaterial = [];

    /// <summary>Among transparent things at about the same distance, higher draws later (on top).</summary>
    public int SortingOrder;

    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (sharedMaterials.Length == 0)
            {
                sharedMaterials = [value];
                ownsMaterial = [false];
            }
            else
            {
                sharedMaterials[0] = value;
                Flags()[0] = false;
            }
        }
    }

    /// <summary>A copy of the material array; assign an array to change the slots.</summary>
    public Material?[] SharedMaterials
    {
        get => [.. sharedMaterials];
        set
        {
            sharedMaterials = value is null ? [] : [.. value];
            ownsMaterial = new bool[sharedMaterials.Length];
        }
    }

    /// <summary>This renderer's own copy of its first material (made on first access); null without materials.</summary>
    public Material? Material
    {
        get => sharedMaterials.Length > 0 ? OwnSlot(0) : null;
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of every material slot; assigning stores the given materials as its own.</summary>
    public Material?[] Materials
    {
        get
        {
            for (var i = 0; i < sharedMaterials.Length; i++)
            {
                OwnSlot(i);
            }

            return [.. sharedMaterials];
        }

        set
        {
            SharedMaterials = value;
            Array.Fill(ownsMaterial, true);
        }
    }

    public int MaterialCount => sharedMaterials.Length;

    /// <summary>The shared material in one slot (no array copy).</summary>
    public Material? GetSharedMaterial(int slot) => sharedMaterials[slot];

    /// <summary>Puts a shared material in one slot (no array copy); the slot's own copy, if any, is dropped.</summary>
    public void SetSharedMaterial(int slot, Material? material)
    {
        sharedMaterials[slot] = material;
        Flags()[slot] = false;
    }

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether any camera drew it in the last rendered frame.</summary>
    public bool IsVisible { get; internal set; }

    // A copy sizes its own-material flags when it is made: the first swap of its materials mid-battle (the frozen
    // look of an enemy made with its wave) then allocates nothing.
    protected internal override void OnCloned()
    {
        base.OnCloned();
        Flags();
    }

    internal Material? GetDrawMaterial(int slot) => slot < sharedMaterials.Length ? sharedMaterials[slot] : null;

    private static Material MakeInstance(Material source)
    {
        var copy = new Material(source);
        if (!source.Name.EndsWith(InstanceSuffix, StringComparison.Ordinal))
        {
            copy.Name = source.Name + InstanceSuffix;
        }

        return copy;
    }

    private Material? OwnSlot(int slot)
    {
        var flags = Flags();
        if (!flags[slot] && sharedMaterials[slot] is { } shared)
        {
            sharedMaterials[slot] = MakeInstance(shared);
            flags[slot] = true;
        }

        return sharedMaterials[slot];
    }

    private bool[] Flags()
    {
        if (ownsMaterial.Length != sharedMaterials.Length)
        {
            Array.Resize(ref ownsMaterial, sharedMaterials.Length);
        }

        return ownsMaterial;
    }
}
