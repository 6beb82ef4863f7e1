namespace Deepshaft.Game.Foundation.Resources;

/// <summary>Names a resource by its key, for records that price or grant in it.</summary>
public sealed class ResourceTypeSO(string resourceString, string? resourceIconAsset = null)
{
    public readonly string resourceString = resourceString;
    /// <summary>The inline-icon name of the resource, when it has one.</summary>
    public readonly string? resourceIconAsset = resourceIconAsset;

    /// <exception cref="KeyNotFoundException">the resource manager holds no resource of this key.</exception>
    public Resource Resource => ResourceManager.instance!.ResourceDict.TryGetValue(resourceString, out var r)
        ? r
        : throw new KeyNotFoundException($"No resource is kept under \"{resourceString}\".");
}
