namespace Varnelholt.Engine.Animation;

/// <summary>What the animation system steps each frame: animators and animation players.</summary>
internal interface IAnimationPlayer
{
    int slot { get; set; }

    bool usesUnscaledTime { get; }

    void Tick(float deltaTime);
}
