namespace Varnelholt.Engine.Animation;

/// <summary>What a layer is playing: the state, how far into it, how long one play lasts.</summary>
public readonly struct AnimatorStateInfo
{
    readonly AnimatorState? _state;
    readonly string _layerName;

    internal AnimatorStateInfo(AnimatorState? state, string layerName, float normalizedTime, float length, float speed)
    {
        _state = state;
        _layerName = layerName;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
    }

    /// <summary>Plays so far: 0.5 is half way; past 1 a looping state is in its second loop, a one-shot state holds its end.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds one play lasts at the current speed.</summary>
    public float length { get; }

    public float speed { get; }

    public bool loop => _state?.isLooping ?? false;

    public string name => _state?.name ?? "";

    public int shortNameHash => _state?.nameHash ?? 0;

    public int fullPathHash => _state?.fullPathHash ?? 0;

    public int tagHash => Animator.StringToHash(_state?.tag ?? "");

    /// <summary>True for the state's name or its "Layer.State" path.</summary>
    public bool IsName(string stateName)
    {
        if (_state is null)
        {
            return false;
        }

        var s = _state.name;
        if (stateName == s)
        {
            return true;
        }

        return stateName.Length == _layerName.Length + 1 + s.Length
            && stateName.StartsWith(_layerName, StringComparison.Ordinal)
            && stateName[_layerName.Length] == '.'
            && stateName.EndsWith(s, StringComparison.Ordinal);
    }

    public bool IsTag(string tag) => _state is not null && _state.tag == tag;
}
