/*
 * Plays one long run through the shipped game, in which each step needs the coins, unlocks and
 * popups left by the step before. StartProgram builds a host on a temporary folder and loads the
 * home scene; the press helpers then work on the popup that is on top at that moment, and RunUntil
 * advances frames until the game reaches a state. Store contents are compared as tuples, with Paid
 * working out what a spin should leave. The second StartProgram reuses the folder, so what it
 * finds has come through the settings file.
 */
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.Services;
using Varnelholt.Engine.UI;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.ui.home;

/// <summary>
/// One player's way through the shipped game with the pointer and keys: buy hero 2 and pet 3, play the first level with
/// them, take 25 free coins from the rewarded card, spin the wheel, and find it all again after a restart.
/// </summary>
public sealed class HomeJourneyTests : IDisposable
{
    /// <summary>
    /// Belongs to this test instance and outlives both program starts, which is what lets the
    /// second one find the first one's progress.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("varnelholt-journey-").FullName;
    readonly RecordingMixer _sounds = new();
    UiDriver _ui = null!;
    HouseCardAds _cards = null!;

    public void Dispose()
    {
        // The reset comes first because the host's settings backend works on the folder that is
        // deleted next.
        EngineRuntime.Reset();
        Directory.Delete(_folder, true);
    }

    /// <summary>A fresh program on the data folder: the settings file, house cards from the shipped content, the home scene.</summary>
    void StartProgram()
    {
        // Without this reset the second start could find progress still in memory and prove
        // nothing about the file.
        LevelFixture.ResetProgram();
        var library = ShippedContent.Open();
        library.RegisterScenes();
        // The host gets this same object, so the test can follow the card being shown through the
        // field.
        _cards = new HouseCardAds(library.LoadTemplate);
        HostServices.Use(new HeadlessHost
        {
            Settings = new FileSettingsBackend(_folder, _ => { }),
            ContentRoot = library.Root.FullPath,
            Placements = _cards,
            Audio = _sounds,
        });
        _ui = new UiDriver();
        SceneManager.LoadSceneNow(HomeScene.Name);
        _ui.Frame(2);
    }

    void Press(GameObject button)
    {
        // An entry far down a list may lie outside its scroll view, so it is scrolled into sight
        // and given a frame before the pointer clicks it.
        ScrollRect.RevealInParents(button.GetComponent<RectTransform>()!);
        _ui.Frame();
        _ui.Click(button.GetComponent<Button>()!);
        _ui.Frame(HomePopups.OpenFrames);
    }

    void PressMenu(string path) => Press(HomeScene.Find("Canvas/HomeMain/Menu/" + path));

    /// <summary>
    /// The path is looked up in whichever popup is on top now, so the order of presses matters:
    /// after a Close the same call reaches the popup underneath.
    /// </summary>
    void PressInTop(string path) => Press(HomePopups.Top.transform.Find(path)!.gameObject);

    /// <summary>
    /// Single throws unless exactly one entry of the top popup fits, so the list must be open and
    /// the condition must name one entry.
    /// </summary>
    static GameObject Entry<T>(Func<T, bool> which) where T : Home_ChooseEntry
        => HomePopups.Top.GetComponentsInChildren<T>().Single(which).gameObject;

    void Buy<T>(Func<T, bool> which) where T : Home_ChooseEntry
    {
        // A purchase takes two presses, buy and then confirm; the entry is searched for again in
        // between, as frames have passed since the first press.
        Press(Entry(which).GetComponent<T>()!.buyButton!);
        Press(Entry(which).GetComponent<T>()!.okButton!);
    }

    void RunUntil(Func<bool> done, float seconds)
    {
        // Counts 60 frames to the second, so 5 seconds allow at most 300 frames. The condition is
        // tested before each frame, so one that already holds costs none.
        for (var i = 0; i < seconds * 60 && !done(); i++)
        {
            _ui.Frame();
        }

        // Asked once more, so a condition met by the very last frame still counts.
        Assert.True(done(), "it happened in time");
    }

    [Fact]
    public void Buy_hero_two_and_pet_three_play_the_first_level_earn_free_coins_spin_and_find_it_all_after_a_restart()
    {
        StartProgram();
        Assert.Equal(50, HomeManager.Instance!.SavedCoins);

        PressMenu("Features/Heroes");
        PressInTop("Heroes");
        Buy<Home_HeroChoose>(e => e.player!.heroID == 2);
        PressInTop("Close");
        Assert.True(HomePopups.IsOpen("HeroSummary"), "the list goes back to the summary");
        PressInTop("Pets");
        Buy<Home_PetChoose>(e => e.pet!.petID == 3);
        PressInTop("Close");
        Assert.Equal(("Archer", "idle_0"), (HomePopups.Text(HomePopups.Top, "Hero/Name"), HomePopups.In<Image>(HomePopups.Top, "Hero/Pet/Picture").sprite!.name));
        PressInTop("Close");
        // The purse started at 50, so hero 2 and pet 3 together cost all of it.
        Assert.Equal((0, 2, 3), (HomeManager.Instance.SavedCoins, SettingsStore.GetInt("ChosenHeroID"), SettingsStore.GetInt("ChosenPetID")));

        PressMenu("Play");
        Press(HomeScene.Buttons(1)[0].gameObject);
        PressInTop("Buttons/Play");
        // The pattern is false while there is no GameManager, so the wait covers the loading of
        // the level too.
        RunUntil(() => GameManager.Instance is { State: GameManager.GameState.Playing }, 5);
        var hero = GameManager.Instance!.Player!;
        var pet = Assert.Single(EngineObject.FindObjectsOfType<Pet>());
        Assert.Equal((2, 3), (hero.heroID, pet.petID));
        Assert.True(Vector3.Distance(pet.transform.position, hero.transform.position) < 2, "the pet floats beside the hero");

        // The key is held until the hero dies from running on, then released so that it does not
        // stay down for the later steps.
        InputFeed.PressKey(KeyCode.RightArrow);
        RunUntil(() => GameManager.Instance!.State == GameManager.GameState.Dead, 20);
        InputFeed.ReleaseKey(KeyCode.RightArrow);
        RunUntil(() => EngineObject.FindObjectsOfType<Menu_Gameover>().Any(), 4);
        _ui.Frame(HomePopups.OpenFrames);
        Press(EngineObject.FindObjectsOfType<Button>().First(b => b.name == "Levels" && b.isActiveAndEnabled).gameObject);
        RunUntil(() => HomeManager.Instance is not null, 5);
        _ui.Frame(2);
        Assert.Equal(9, HomeManager.Instance!.SavedLives);

        PressMenu("FreeCoins");
        PressInTop("Free");
        Assert.Equal("Rewarded(Clone)", _cards.showing!.name);
        RunUntil(() => _cards.showing is null, 7);
        _ui.Frame();
        // The purchases left 0, so 25 is the card's reward alone, and it is just the price of the
        // spin below.
        Assert.Equal(25, HomeManager.Instance.SavedCoins);
        Assert.Equal("x25", HomePopups.Text(HomePopups.Top, "Coins/Count"));
        PressInTop("Back");

        PressMenu("Features/Wheel");
        var wheel = HomePopups.Top.GetComponent<WheelRotation>()!;
        // Taken before the spin, since the price and the prize are both booked while the wheel is
        // still turning.
        var beforeSpin = Stored();
        PressInTop("Spin");
        Assert.Equal(WheelRotation.WheelStates.Spinning, wheel.wheelState);
        var prize = wheel.prizeType;
        var stored = Stored();
        Assert.Equal(Paid(beforeSpin, prize), stored);
        // The buy button showing again marks the end of the spin; the store must not have changed
        // since the start, or the prize would be paid twice.
        RunUntil(() => wheel.buyButton!.activeSelf, 20);
        Assert.Equal(stored, Stored());
        // The next start reads the folder afresh, so the progress has to be written out first.
        SettingsStore.Save();
        SettingsStore.Flush();

        StartProgram();
        Assert.Equal(stored, Stored());
        Assert.Equal((2, 3), (HeroHolder.Instance!.HeroPicked!.GetComponent<Player>()!.heroID, PetHolder.Instance!.PetPicked!.GetComponent<Pet>()!.petID));
        Assert.Equal((1, 1, 1), (SettingsStore.GetInt("UnlockHero1"), SettingsStore.GetInt("UnlockHero2"), SettingsStore.GetInt("UnlockPet3")));
        Assert.InRange(SettingsStore.GetFloat("AdsFreeCoinsCountdown"), 90f, 119f);
    }

    /// <summary>The store after 25 coins for a spin that drew <paramref name="prize"/>.</summary>
    static (int Coins, int Bullets, int Lives, int Damage, int Hero, int Pet) Paid((int Coins, int Bullets, int Lives, int Damage, int Hero, int Pet) s, WheelPrizes prize)
    {
        // The tuple is a copy, so the caller's snapshot stays as it was. From 25 coins, Coin50
        // gives 25 - 25 + 50 = 50, and a prize without a case costs the 25 and adds nothing.
        s.Coins -= 25;
        return prize switch
        {
            WheelPrizes.Coin50 => s with { Coins = s.Coins + 50 },
            WheelPrizes.Coin10 => s with { Coins = s.Coins + 10 },
            WheelPrizes.Heart01 => s with { Lives = s.Lives + 1 },
            WheelPrizes.Heart02 => s with { Lives = s.Lives + 2 },
            WheelPrizes.Bullet25 => s with { Bullets = s.Bullets + 25 },
            WheelPrizes.Bullet10 => s with { Bullets = s.Bullets + 10 },
            WheelPrizes.Damage01 => s with { Damage = s.Damage + 1 },
            _ => s,
        };
    }

    /// <summary>
    /// Bullets and Damage fall back to 25 and 20 when their keys are not stored yet, so a first
    /// Damage01 prize is expected to move 20 to 21.
    /// </summary>
    static (int Coins, int Bullets, int Lives, int Damage, int Hero, int Pet) Stored()
        => (SettingsStore.GetInt("Coins"), SettingsStore.GetInt("Bullets", 25), SettingsStore.GetInt("Lives"), SettingsStore.GetInt("Damage", 20),
            SettingsStore.GetInt("ChosenHeroID"), SettingsStore.GetInt("ChosenPetID"));
}
