namespace Varnelholt.Engine.Content;

/// <summary>Loads one asset of a kind; throw a <see cref="ContentException"/> (the loader adds the place) when the file or fragment is bad.</summary>
public delegate object AssetResolver(AssetRequest request);
