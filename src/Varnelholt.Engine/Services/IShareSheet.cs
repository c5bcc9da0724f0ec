namespace Varnelholt.Engine.Services;

/// <summary>The system's way of sharing a text with other apps or people.</summary>
public interface IShareSheet
{
    /// <summary>Presents <paramref name="request"/> to the player.</summary>
    void Share(ShareRequest request);
}
