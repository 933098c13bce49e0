namespace Steelfall.Engine;

/// <summary>
/// Draws a mesh at its object's node with a material. Renderers share their material until
/// <see cref="Material"/> is read, which gives this renderer its own copy to change freely.
/// </summary>
public sealed class MeshRenderer : Component
{
    Mesh? mesh;
    Material? material;
    bool isStatic;
    bool firstPerson;
    // A clone starts sharing the original's material again, like any other fresh renderer.
    [NonSerialized] bool ownsMaterial;
    [NonSerialized] internal int slot = -1;
    [NonSerialized] internal RenderList<MeshRenderer>? list;
    [NonSerialized] RenderWorld? world;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (mesh == value) return;
            mesh = value;
            world?.Changed(this);
        }
    }

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => material;
        set
        {
            if (material == value) return;
            material = value;
            ownsMaterial = false;
            world?.Changed(this);
        }
    }

    /// <summary>This renderer's own material: the shared one is copied on first access.</summary>
    public Material? Material
    {
        get
        {
            if (!ownsMaterial && material != null)
            {
                material = material.Copy(material.Name + " (Instance)");
                ownsMaterial = true;
                world?.Changed(this);
            }
            return material;
        }
        set => SharedMaterial = value;
    }

    /// <summary>Never moves: merged with other static geometry of the same material into a few large draws.</summary>
    public bool Static
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            isStatic = value;
            world?.Changed(this);
        }
    }

    /// <summary>The held weapon and hands: drawn after everything else with its own depth, so walls never cut into it.</summary>
    public bool FirstPerson
    {
        get => firstPerson;
        set
        {
            if (firstPerson == value) return;
            firstPerson = value;
            world?.Changed(this);
        }
    }

    /// <summary>The material to draw with, without making a copy.</summary>
    public Material? DrawMaterial => material;

    protected internal override void OnActivated()
    {
        world = RenderWorld.Of(Owner.World);
        world.Add(this);
    }

    protected internal override void OnDeactivated()
    {
        world?.Remove(this);
        world = null;
    }
}
