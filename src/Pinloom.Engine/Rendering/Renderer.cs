namespace Pinloom.Engine;

/// <summary>Something the host draws in the 3D pass, with a material. Only enabled renderers on active objects are drawn.</summary>
public abstract class Renderer : Component
{
    Material? material;
    [NotCopied] bool ownsMaterial;

    /// <summary>The material as assigned; shared with every renderer that was given it.</summary>
    public Material? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the first read makes a private copy of the shared one, so changing it affects only this renderer.</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                material = material != null ? new Material(material) : new Material();
                ownsMaterial = true;
            }
            return material!;
        }
        set
        {
            material = value;
            ownsMaterial = true;
        }
    }

    /// <summary>Higher draws later among renderers of the same kind of pass.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Hidden renderers stay enabled but are not drawn.</summary>
    public bool Visible { get; set; } = true;

    protected override void OnEnable() => LiveSet<Renderer>.Add(this);

    protected override void OnDisable() => LiveSet<Renderer>.Remove(this);
}
