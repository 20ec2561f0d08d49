using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Rendering;

/// <summary>
/// What every renderer has: a mesh, a shared material with an own copy made on first use, and
/// optional per-renderer overrides that leave the material alone.
/// </summary>
public abstract class Renderer : Component
{
    private Material? mInstance;
    private MaterialPropertyBlock? mBlock;
    private bool mHasBlock;

    protected Renderer(Material material) => SharedMaterial = material;

    public Mesh Mesh { get; set; } = Mesh.Cube;

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material SharedMaterial { get; set; }

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material Material
    {
        get
        {
            if (mInstance == null || !ReferenceEquals(SharedMaterial, mInstance))
            {
                mInstance = new Material(SharedMaterial) { Owner = this };
                SharedMaterial = mInstance;
            }
            return mInstance;
        }
        set
        {
            mInstance = value;
            SharedMaterial = value;
        }
    }

    public bool HasPropertyBlock => mHasBlock;

    /// <summary>Copies <paramref name="block"/> as this renderer's overrides; null removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block == null || block.IsEmpty)
        {
            mBlock?.Clear();
            mHasBlock = false;
            return;
        }
        mBlock ??= new MaterialPropertyBlock();
        mBlock.CopyFrom(block);
        mHasBlock = true;
    }

    /// <summary>Fills <paramref name="destination"/> with this renderer's overrides (empty when none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination)
    {
        if (mHasBlock) destination.CopyFrom(mBlock!);
        else destination.Clear();
    }

    /// <summary>The colour drawn for <paramref name="property"/>: the override if set, else the material's.</summary>
    public Color ResolveColor(string property = Material.ColorProperty) =>
        mHasBlock && mBlock!.TryGetColor(property, out var c) ? c : SharedMaterial.GetColor(property);

    /// <summary>A drawn colour: the override if set, else the material's; white when neither has it.</summary>
    public Color ResolveColor(ShaderColor color) => TryResolveColor(color, out var c) ? c : Color.White;

    /// <summary>A drawn colour when the override or the material sets it.</summary>
    public bool TryResolveColor(ShaderColor color, out Color value)
    {
        if (mHasBlock && mBlock!.Values.TryGet(color, out value)) return true;
        if (SharedMaterial.Values.TryGet(color, out value)) return true;
        value = Color.White;
        return false;
    }

    public Texture? ResolveTexture(string property = Material.MainTextureProperty) =>
        mHasBlock && mBlock!.TryGetTexture(property, out var t) ? t : SharedMaterial.GetTexture(property);

    public Vector2 ResolveTextureOffset(string property = Material.MainTextureProperty) =>
        mHasBlock && mBlock!.TryGetTextureOffset(property, out var o) ? o : SharedMaterial.GetTextureOffset(property);

    /// <summary>The block's overrides, when this renderer has any (for the draw list's checks).</summary>
    internal MaterialPropertyBlock? Block => mHasBlock ? mBlock : null;

    protected override void OnCopied(Component source)
    {
        // A copy of a renderer with a material of its own gets its own too: sharing the original's
        // would let the original's later writes show on the copy.
        if (ReferenceEquals(SharedMaterial.Owner, source))
        {
            mInstance = new Material(SharedMaterial) { Owner = this };
            SharedMaterial = mInstance;
        }
        else
        {
            mInstance = null;
        }
        if (mBlock != null)
        {
            // The copy gets overrides of its own.
            var own = new MaterialPropertyBlock();
            own.CopyFrom(mBlock);
            mBlock = own;
        }
    }
}
