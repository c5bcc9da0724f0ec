namespace Varnelholt.Engine.Services;

/// <summary>What the ad-unit service says a rewarded video earned; the game decides the reward itself.</summary>
public readonly record struct AdReward(string type, double amount);
