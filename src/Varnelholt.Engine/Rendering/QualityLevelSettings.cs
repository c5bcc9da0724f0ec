namespace Varnelholt.Engine.Rendering;

/// <summary>What one graphics quality level changes.</summary>
/// <param name="name">The name the settings screen shows.</param>
/// <param name="particleRate">The share of particles emitted by rate and bursts (0 none, 1 all); a particle system's own <c>Emit</c> calls are not scaled.</param>
/// <param name="parallaxLayers">How many scrolling background layers are drawn, nearest first.</param>
/// <param name="frameCap">Frames per second at most; <see cref="QualitySettings.DisplayRate"/> follows the display, <see cref="QualitySettings.Uncapped"/> sets no cap.</param>
public readonly record struct QualityLevelSettings(string name, float particleRate, int parallaxLayers, int frameCap);
