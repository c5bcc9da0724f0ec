/*
 * Ties one hero template to the buy-and-choose flow of the base entry, which asks this class for
 * the id, price and storage keys. The base Start calls Fill first, so the Player is cached before
 * the unlock key is built from its id. Choosing stores that id, and OnChosen then passes on the
 * template itself.
 */
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>One hero of the hero list: name, picture, description, price and speech of its template.</summary>
public class Home_HeroChoose : Home_ChooseEntry
{
    public GameObject? heroPrefab;
    public int heroPrice;
    public Text? heroName;
    public Text? heroDescription;
    public Text? heroPriceTxt;
    public Text? heroSpeechTxt;
    public Image? heroImage;
    [NonSerialized] public Player? player;

    public Home_HeroChoose() => autoScrollOffset = 815;

    /// <summary>
    /// Stays 0 until Fill has found a Player, and the unlock key follows it.
    /// </summary>
    protected override int Id => player ? player.heroID : 0;

    protected override int Price => heroPrice;

    protected override string UnlockKey => GlobalValue.UnlockHeroKey(Id);

    protected override string ChosenKey => GlobalValue.ChosenHeroID;

    protected override void Fill()
    {
        player = heroPrefab ? heroPrefab.GetComponent<Player>() : null;
        if (!player)
        {
            Debug.LogError($"Hero entry '{name}' has no hero template with a Player");
            return;
        }

        SetText(heroName, player.heroName);
        SetText(heroDescription, player.heroDescription);
        SetText(heroPriceTxt, NumberTexts.Plain[heroPrice]);
        SetText(heroSpeechTxt, player.heroSpeech);
        if (heroImage)
        {
            heroImage.sprite = player.heroImage;
        }
    }

    protected override void OnChosen()
    {
        if (HeroHolder.Instance is { } holder)
        {
            // Set before the health update below, so that runs with the new hero already picked.
            holder.HeroPicked = heroPrefab;
        }

        HomeManager.Instance?.UpdateHealth();
    }

    static void SetText(Text? label, string text)
    {
        if (label)
        {
            label.text = text;
        }
    }
}
