using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Services;

/// <summary>
/// The placement service where no ad network exists (the desktop): each placement shows house cards, full-screen
/// templates built from the game's own art, one card at a time and each in turn. The cards of each placement come from
/// a settings template with <see cref="HouseCardPlacements"/>, read when the service starts; settings that cannot be
/// read leave every placement not ready, and a card that cannot be built ends as failed.
/// </summary>
public sealed class HouseCardAds : IPlacementAds
{
    /// <summary>Where the shipped settings live.</summary>
    public const string DefaultSettingsPath = "templates/ads/house_cards.json";

    readonly Func<string, GameObject> _loadTemplate;
    readonly string _settingsPath;
    readonly List<IPlacementAdListener> _listeners = new();
    readonly Dictionary<string, Rotation> _placements = new(StringComparer.Ordinal);
    HouseCard? _showing;
    bool _testMode;

    /// <param name="loadTemplate">Loads a template of content by its path (a content error names the file).</param>
    public HouseCardAds(Func<string, GameObject> loadTemplate, string settingsPath = DefaultSettingsPath)
    {
        _loadTemplate = loadTemplate;
        _settingsPath = settingsPath;
    }

    public bool isInitialized { get; private set; }

    /// <summary>The card on screen, or null.</summary>
    public HouseCard? showing => _showing is not null && EngineObject.Exists(_showing) && !_showing.isEnded ? _showing : null;

    public void AddListener(IPlacementAdListener listener)
    {
        if (!_listeners.Contains(listener))
        {
            _listeners.Add(listener);
        }
    }

    public void RemoveListener(IPlacementAdListener listener) => _listeners.Remove(listener);

    public void Initialize(string gameId, bool testMode)
    {
        _testMode = testMode;
        if (isInitialized)
        {
            return;
        }

        isInitialized = true;
        if (!ReadSettings(out var problem))
        {
            Debug.LogError($"House cards: {problem}");
            foreach (var listener in Snapshot())
            {
                listener.OnAdError(problem);
            }

            return;
        }

        foreach (var name in _placements.Keys)
        {
            foreach (var listener in Snapshot())
            {
                listener.OnAdReady(name);
            }
        }
    }

    public bool IsReady(string placementId) => isInitialized && showing is null && _placements.ContainsKey(placementId);

    public void Show(string placementId)
    {
        if (!IsReady(placementId))
        {
            Debug.LogWarning($"House cards: placement \"{placementId}\" is not ready");
            Finish(placementId, AdShowResult.Failed);
            return;
        }

        var template = _placements[placementId].Next();
        var copy = EngineObject.Instantiate(template);
        var card = copy.GetComponent<HouseCard>();
        if (!card)
        {
            Debug.LogError($"House card '{template.name}' has no HouseCard component: it cannot be shown");
            EngineObject.Destroy(copy);
            Finish(placementId, AdShowResult.Failed);
            return;
        }

        EngineObject.DontDestroyOnLoad(copy);
        copy.SetActive(true);
        _showing = card;
        card.Begin(placementId, _testMode, OnCardEnded);
        foreach (var listener in Snapshot())
        {
            listener.OnAdStarted(placementId);
        }
    }

    void OnCardEnded(HouseCard card, AdShowResult result)
    {
        if (_showing == card)
        {
            _showing = null;
        }

        Finish(card.placementId, result);
    }

    void Finish(string placementId, AdShowResult result)
    {
        foreach (var listener in Snapshot())
        {
            listener.OnAdFinished(placementId, result);
        }
    }

    // Listeners may come and go while they are told.
    IPlacementAdListener[] Snapshot() => _listeners.ToArray();

    bool ReadSettings(out string problem)
    {
        GameObject settings;
        try
        {
            settings = _loadTemplate(_settingsPath);
        }
        catch (ContentException error)
        {
            problem = error.Message;
            return false;
        }

        var placements = settings.GetComponent<HouseCardPlacements>();
        if (!placements)
        {
            problem = $"{_settingsPath}: the settings template has no HouseCardPlacements component";
            return false;
        }

        foreach (var placement in placements.placements)
        {
            var cards = placement.cards.Where(c => EngineObject.Exists(c)).ToArray();
            if (cards.Length > 0 && placement.name.Length > 0)
            {
                _placements[placement.name] = new Rotation(cards);
            }
        }

        problem = "";
        return true;
    }

    sealed class Rotation(GameObject[] cards)
    {
        int _next;

        public GameObject Next()
        {
            var card = cards[_next];
            _next = (_next + 1) % cards.Length;
            return card;
        }
    }
}
