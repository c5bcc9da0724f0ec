/*
 * Plays the hero and pet lists and the hero summary in the shipped home scene, through clicks,
 * keys and stored settings. Home must run first, because the other helpers work on the scene it
 * keeps in _home; its callback writes the saved values a test starts from. Hero and Pet find an
 * entry in the popup on top, Press scrolls to a button and clicks it, and Buttons reads which
 * marks are showing. Results are checked on the screen and in SettingsStore, and a few tests skip
 * the scene to check a helper or a loading error directly.
 */
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;
using Varnelholt.Game.Tests.game;
using Varnelholt.Game.Tests.hero;

namespace Varnelholt.Game.Tests.ui.home;

/// <summary>The shipped hero and pet lists and the hero summary: buying with a confirm step, choosing, the marks.</summary>
public sealed class ChoiceTests
{
    HomeScene _home = null!;

    HomeScene Home(Action? store = null) => _home = new HomeScene(store);

    /// <summary>
    /// The hero list sits behind the summary, so it takes two steps: open the summary from the
    /// menu, then press its Heroes button.
    /// </summary>
    Popup HeroList()
    {
        _home.FromMenu("Features/Heroes");
        return _home.Press("Heroes")!;
    }

    /// <summary>
    /// Searches only the popup on top, so the list has to be open and uncovered; Single fails if
    /// the id is missing or appears twice.
    /// </summary>
    static Home_HeroChoose Hero(int id) => HomePopups.Top.GetComponentsInChildren<Home_HeroChoose>().Single(e => e.player!.heroID == id);

    static Home_PetChoose Pet(int id) => HomePopups.Top.GetComponentsInChildren<Home_PetChoose>().Single(e => e.pet!.petID == id);

    /// <summary>
    /// Order is buy, choose, chosen, ok, cancel. A priced entry reads (true, false, false, false,
    /// false), and the confirm step turns that into ok and cancel together.
    /// </summary>
    static (bool Buy, bool Choose, bool Chosen, bool Ok, bool Cancel) Buttons(Home_ChooseEntry e)
        => (e.buyButton!.activeSelf, e.chooseButton!.activeSelf, e.chosenButton!.activeSelf, e.okButton!.activeSelf, e.cancelButton!.activeSelf);

    // A button scrolled out of the list's view takes no click: the player scrolls to it first.
    void Press(GameObject? button)
    {
        ScrollRect.RevealInParents(button!.GetComponent<RectTransform>()!);
        // A frame passes after the scroll, so the click is aimed at where the button then stands.
        _home.ui.Frame();
        _home.Press(button);
    }

    int Sounds(string clip) => _home.sounds.startedClips.Count(c => c == clip);

    [Fact]
    public void Each_hero_shows_its_template_and_price_and_only_hero_one_is_owned_and_chosen_at_first()
    {
        Home();
        HeroList();
        var knight = Hero(1);
        Assert.Equal(("Knight", "Jumps again in mid-air.", "For the realm!", "0"), (knight.heroName!.text, knight.heroDescription!.text, knight.heroSpeechTxt!.text, knight.heroPriceTxt!.text));
        Assert.Same(knight.player!.heroImage, knight.heroImage!.sprite);
        // Hero one needs no purchase: it starts with the chosen mark, while hero two starts with
        // the buy button.
        Assert.Equal((false, false, true, false, false), Buttons(knight));
        Assert.Equal((true, false, false, false, false), Buttons(Hero(2)));
        Assert.Equal(("30", "60"), (Hero(2).heroPriceTxt!.text, Hero(3).heroPriceTxt!.text));
        Assert.Equal("x50", HomePopups.Text(HomePopups.Top, "Coins/Count"));
    }

    [Fact]
    public void Exactly_the_price_buys_after_the_confirm_step_picks_the_hero_and_the_marks_switch_on_the_next_frame()
    {
        Home(() =>
        {
            // Exactly the price of hero two, so the purchase has to leave 0 and not be refused.
            SettingsStore.SetInt("Coins", 30);
            SettingsStore.SetInt("Health", 100);
        });
        HeroList();
        var archer = Hero(2);
        Press(archer.buyButton);
        Assert.Equal((false, false, false, true, true), Buttons(archer));
        // The selection moves to the ok button, so a key press can confirm without the mouse.
        Assert.Same(archer.okButton, UiDriver.Selected);

        // Counted just before the confirm, so the check below sees that it adds one click sound
        // beside the one purchase sound.
        var clicks = Sounds("click");
        _home.ui.Click(archer.okButton!.GetComponent<Button>()!);
        Assert.Equal(0, SettingsStore.GetInt("Coins"));
        Assert.Equal((1, 2), (SettingsStore.GetInt("UnlockHero2"), SettingsStore.GetInt("ChosenHeroID")));
        Assert.Equal(2, HeroHolder.Instance!.HeroPicked!.GetComponent<Player>()!.heroID);
        // The saved health of 100 comes down to 80 with the archer, both in the manager and in the
        // store.
        Assert.Equal((80, 80), (HomeManager.Instance!.Health, SettingsStore.GetInt("Health")));
        Assert.Equal((1, clicks + 1), (Sounds("purchase"), Sounds("click")));
        Assert.Equal((false, false, true, false, false), Buttons(archer));

        // The bought entry changes its marks at once; the entry of the hero given up follows only
        // after another frame.
        _home.ui.Frame();
        Assert.Equal((false, true, false, false, false), Buttons(Hero(1)));
        Press(Hero(1).chooseButton);
        Assert.Equal(1, SettingsStore.GetInt("ChosenHeroID"));
        Assert.Equal((false, true, false, false, false), Buttons(archer));
        // Going back to hero one does not restore the health lost by the switch.
        Assert.Equal(80, HomeManager.Instance!.Health);
    }

    [Fact]
    public void Too_few_coins_plays_the_bought_sound_opens_free_coins_closes_the_list_and_stores_nothing()
    {
        // One coin short of the price of 30.
        Home(() => SettingsStore.SetInt("Coins", 29));
        HeroList();
        Press(Hero(2).buyButton);
        Press(Hero(2).okButton);

        // The purchase sound plays on the confirm itself, whether or not the coins suffice.
        Assert.Equal(1, Sounds("purchase"));
        Assert.True(HomePopups.IsOpen("BuyCoins"));
        Assert.False(HomePopups.IsOpen("HeroesList"));
        Assert.Equal((29, 0, 1), (SettingsStore.GetInt("Coins"), SettingsStore.GetInt("UnlockHero2"), SettingsStore.GetInt("ChosenHeroID")));

        // Back from the coin popup reopens the hero list, with the confirm step dropped and the
        // buy button showing again.
        _home.Press("Back");
        Assert.True(HomePopups.IsOpen("HeroesList"));
        Assert.Equal((true, false, false, false, false), Buttons(Hero(2)));
    }

    [Fact]
    public void Keys_go_through_the_confirm_step_and_back_and_choose_on_a_hero_not_owned_buys_it()
    {
        Home(() => SettingsStore.SetInt("Coins", 100));
        HeroList();
        EventSystem.current!.SetSelectedGameObject(Hero(3).buyButton);
        _home.ui.Submit();
        Assert.Same(Hero(3).okButton, UiDriver.Selected);
        _home.ui.Navigate(MoveDirection.Right);
        Assert.Same(Hero(3).cancelButton, UiDriver.Selected);
        // Submit on cancel returns the entry to its buy button and gives that the selection, so
        // the keys never lose their place.
        _home.ui.Submit();
        Assert.Equal((true, false, false, false, false), Buttons(Hero(3)));
        Assert.Same(Hero(3).buyButton, UiDriver.Selected);

        // Choose on a hero not yet owned pays for it without the confirm step: 100 - 60 leaves 40.
        Hero(3).Choose();
        Assert.Equal((40, 3), (SettingsStore.GetInt("Coins"), SettingsStore.GetInt("ChosenHeroID")));
    }

    [Fact]
    public void A_pet_is_bought_and_chosen_into_the_holder_and_the_list_opens_on_the_chosen_pet()
    {
        Home(() => SettingsStore.SetInt("Coins", 20));
        _home.FromMenu("Features/Pets");
        Press(Pet(3).buyButton);
        Press(Pet(3).okButton);
        Assert.Equal((0, 1, 3), (SettingsStore.GetInt("Coins"), SettingsStore.GetInt("UnlockPet3"), SettingsStore.GetInt("ChosenPetID")));
        Assert.Equal(3, PetHolder.Instance!.PetPicked!.GetComponent<Pet>()!.petID);
        Assert.Equal("Regenerates +5 health / 5 seconds. \n", Pet(3).petDescription!.text);

        // The list is closed and opened again, because the scroll to the chosen pet is checked on
        // a freshly opened list.
        Assert.Null(_home.Press("Close"));
        _home.FromMenu("Features/Pets");
        var view = HomePopups.In<RectTransform>(HomePopups.Top, "List/Viewport").GetScreenRect();
        var entry = Pet(3).GetComponent<RectTransform>()!.GetScreenRect();
        // Half a pixel of slack on each edge absorbs rounding in the layout.
        Assert.True(entry.yMin >= view.yMin - 0.5f && entry.yMax <= view.yMax + 0.5f, $"the chosen pet is scrolled into view ({entry} in {view})");
    }

    /// <summary>
    /// The columns are damage, speed, healing, seconds between heals and the expected text. A speed
    /// of 0.2 reads as +20%. Each line ends in a space and a line break, and a bonus of zero or
    /// less adds none, so the last row is empty even though its interval is 5.
    /// </summary>
    public static TheoryData<int, float, int, float, string> PetLines => new()
    {
        { 2, 0.2f, 0, 5, "Increases +2 damage. \nIncreases +20% speed. \n" },
        { 0, 0.15f, 0, 5, "Increases +15% speed. \n" },
        { 0, 0f, 3, 2.5f, "Regenerates +3 health / 2.5 seconds. \n" },
        { -1, -0.5f, 0, 5, "" },
    };

    [Theory]
    [MemberData(nameof(PetLines))]
    public void A_pets_description_has_a_line_for_each_bonus_above_zero(int damage, float speed, int heal, float every, string text)
    {
        LevelFixture.ResetProgram();
        var pet = GameObject.CreateTemplate("Pet").AddComponent<Pet>();
        (pet.damageIncrease, pet.speedIncrease, pet.healthRegenerate, pet.timeRegenerate) = (damage, speed, heal, every);
        Assert.Equal(text, Home_PetChoose.Description(pet));
    }

    [Fact]
    public void The_summary_shows_the_picked_hero_and_pet_the_shot_the_full_bar_and_the_cap()
    {
        Home(() =>
        {
            SettingsStore.SetInt("ChosenHeroID", 3);
            SettingsStore.SetInt("ChosenPetID", 2);
            SettingsStore.SetInt("Damage", 120);
            SettingsStore.SetInt("Coins", 7);
        });
        var summary = _home.FromMenu("Features/Heroes");
        var view = summary.GetComponent<Home_HeroPopup>()!;
        Assert.Equal("Mage", view.heroName!.text);
        // The first number is the shot's own damage and the bracket holds the stored bonus; the
        // mage's shot counts 0 here.
        Assert.Equal("0 (+120)", view.weaponDamage!.text);
        Assert.Equal(("icon_weapon_staff", "icon_bullet_orb", "idle_0"), (view.weaponImage!.sprite!.name, view.bulletImage!.sprite!.name, view.petImage!.sprite!.name));
        Assert.Equal(new Vector3(1, 1, 1), view.forceGroundHealthBar!.localScale);
        Assert.Equal("70/70", view.numberHealthBar!.text);
        Assert.Equal(("7", "25", "10"), (view.coin!.text, view.bullet!.text, view.heart!.text));
        // A stored damage of 120 reaches the cap, which swaps the offer for the "max" button; the
        // next test shows that 119 does not.
        Assert.Equal((false, true), (view.damagesButton!.activeSelf, view.damagesMaxButton!.activeSelf));
    }

    [Fact]
    public void Below_the_cap_the_summary_offers_more_damage_and_a_wounded_hero_shows_a_partial_bar()
    {
        Home(() =>
        {
            SettingsStore.SetInt("Damage", 119);
            SettingsStore.SetInt("Health", 25);
        });
        var view = _home.FromMenu("Features/Heroes").GetComponent<Home_HeroPopup>()!;
        Assert.Equal((true, false), (view.damagesButton!.activeSelf, view.damagesMaxButton!.activeSelf));
        // 25 of 100 health scales the bar to a quarter of its width.
        Assert.Equal(0.25f, view.forceGroundHealthBar!.localScale.X, 4);
        Assert.Equal("25/100", view.numberHealthBar!.text);
    }

    [Theory]
    [InlineData(true, 10, 2, "20 (+3)")]
    [InlineData(false, 10, 2, "0 (+3)")]
    public void One_shot_is_the_projectiles_damage_times_the_burst_and_a_hero_without_a_range_attack_has_none(bool ranged, int damage, int burst, string shown)
    {
        LevelFixture.ResetProgram();
        var template = GameObject.CreateTemplate("Hero");
        TestHero.Add(template);
        // Without this block the template has no RangeAttack, and the expected shot is 0 whatever
        // the row's damage and burst say.
        if (ranged)
        {
            var shot = GameObject.CreateTemplate("Shot");
            shot.AddComponent<GiveDamageToEnemy>().Damage = damage;
            var attack = template.AddComponent<RangeAttack>();
            attack.Projectile = shot.AddComponent<SimpleProjectile>();
            attack.bulletsInFiring = burst;
        }

        // ShotDamage gives only the shot's own part, 10 x 2 = 20; the bonus text is appended here
        // to match the row.
        Assert.Equal(shown, Home_HeroPopup.ShotDamage(template.GetComponent<Player>()!) + " (+3)");
    }

    [Fact]
    public void A_hero_template_with_no_health_fails_to_load_naming_its_file()
    {
        LevelFixture.ResetProgram();
        // A folder of its own keeps the broken template out of the shipped content, and the
        // finally block removes it even when an assertion fails.
        var folder = Directory.CreateTempSubdirectory("varnelholt-hero-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "templates"));
            File.WriteAllText(Path.Combine(folder, "templates", "ghost.json"), """
                { "name": "Ghost", "components": [
                  { "type": "BoxCollider2D" }, { "type": "Controller2D" }, { "type": "Player", "maxHealth": 0 } ] }
                """);
            var error = Assert.Throws<ContentException>(() => new ContentLibrary(new ContentRoot(folder)).LoadTemplate("templates/ghost.json"));
            // The message must name both the file and the field, so that a content author can find
            // the mistake.
            Assert.Contains("templates/ghost.json", error.Message);
            Assert.Contains("maxHealth", error.Message);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
