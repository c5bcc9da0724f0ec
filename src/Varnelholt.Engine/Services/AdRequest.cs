namespace Varnelholt.Engine.Services;

/// <summary>What the ad-unit service is asked for when it loads an ad.</summary>
public sealed class AdRequest
{
    /// <summary>Asks for ads suited to children (no personalisation).</summary>
    public bool tagForChildDirectedTreatment;
}
