namespace Steelfall.Engine;

/// <summary>
/// Marks content that clones share instead of copying (sounds, meshes, materials, pictures).
/// </summary>
public interface IAsset
{
}
