namespace Varnelholt.Game;

/// <summary>Schedules interstitials and rewarded videos; kept across scene loads.</summary>
public class AdsManager : Behaviour
{
    static readonly PersistentInstance<AdsManager> instance = new();

    public static AdsManager? Instance => instance.Current;

    /// <summary>1: interstitials are shown; any other value: no ads.</summary>
    public int SavedAds
    {
        get => SettingsStore.GetInt(GlobalValue.Ads, 1);
        set => SettingsStore.SetInt(GlobalValue.Ads, value);
    }

    public float SavedAdsFreeCoinsCountdown
    {
        get => SettingsStore.GetFloat(GlobalValue.AdsFreeCoinsCountdown, 0f);
        set => SettingsStore.SetFloat(GlobalValue.AdsFreeCoinsCountdown, value);
    }

    protected override void Awake() => instance.Claim(this);

    public virtual void ShowAds()
    {
    }

    public virtual void HideAds()
    {
    }
}
