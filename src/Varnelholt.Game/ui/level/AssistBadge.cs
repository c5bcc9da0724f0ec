namespace Varnelholt.Game;

/// <summary>The small "assist" mark of the finish screen: shown when an assist option was on during the run.</summary>
public class AssistBadge : Behaviour
{
    protected override void Awake() => gameObject.SetActive(AssistPlay.AssistedThisRun);
}
