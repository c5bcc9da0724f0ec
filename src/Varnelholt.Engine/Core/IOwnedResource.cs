namespace Varnelholt.Engine.Core;

/// <summary>Something made at run time (a texture drawn in code) that goes together with the object or scene owning it.</summary>
public interface IOwnedResource
{
    /// <summary>Called once its owner is destroyed or unloaded.</summary>
    void ReleaseWithOwner();
}
