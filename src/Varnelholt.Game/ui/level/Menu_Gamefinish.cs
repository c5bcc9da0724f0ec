/*
 * Turns the seconds left into bonus items in two separate ways that must agree. Start reads the
 * seconds, AwardBonus adds the whole bonus to the saved counters by division, and the Counting
 * coroutine then replays the same sum one second at a time for the labels only. Leaving the popup
 * during the count therefore loses nothing. On the last level of the game Awake swaps the button
 * group and shows a message in place of the counter rows, while the award still takes place.
 */
using System.Collections;
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>The level-finish popup: the time left becomes bonus coins, hearts and bullets, stored at once and counted up with a tick.</summary>
public class Menu_Gamefinish : Behaviour
{
    public Text? messageTxt;
    public Text? timerText;
    public Text? livesText;
    public Text? coinsText;
    public Text? bulletsText;
    public GameObject? Buttons;
    public GameObject? Buttons_02;
    public Image? bulletImage;
    public AudioClip? soundCouting;
    public float soundVolumeCouting = 0.5f;
    public float countingSpeed = 0.5f;
    /// <summary>
    /// Seconds not yet counted; Counting runs this down to 0, so the award has to be worked out
    /// before it starts.
    /// </summary>
    [NonSerialized] public int timer;
    [NonSerialized] public int lives;
    [NonSerialized] public int coins;
    [NonSerialized] public int bullets;
    public int coinRate = 20;
    public int liveRate = 40;
    public int bulletRate = 10;
    /// <summary>
    /// Seconds still to go until the next coin is counted; the two fields below do the same for
    /// hearts and bullets.
    /// </summary>
    [NonSerialized] public int coinIn;
    [NonSerialized] public int liveIn;
    [NonSerialized] public int bulletIn;

    protected override void Awake()
    {
        // Without a level manager this is false, and the popup shows its ordinary buttons and
        // rows.
        var last = LevelManager.Instance is { isLastLevelOfGame: true };
        Buttons?.SetActive(!last);
        Buttons_02?.SetActive(last);
        messageTxt?.gameObject.SetActive(last);
        foreach (var label in new[] { timerText, livesText, coinsText, bulletsText })
        {
            // The label's parent is switched, not the label, so everything else in that row goes
            // with it.
            var row = label ? label.transform.parent : null;
            row?.gameObject.SetActive(!last);
        }
    }

    protected override void Start()
    {
        SetText(timerText, NumberTexts.ThreeDigits[0]);
        SetText(livesText, NumberTexts.TwoDigits[0]);
        SetText(coinsText, NumberTexts.TwoDigits[0]);
        SetText(bulletsText, NumberTexts.TwoDigits[0]);
        HeroPictures.ShowBullet(bulletImage);

        timer = LevelManager.Instance is { } level ? AssistPlay.BonusSeconds(level) : 0;
        lives = coins = bullets = 0;
        coinIn = coinRate;
        liveIn = liveRate;
        bulletIn = bulletRate;
        AwardBonus();
        StartCoroutine(Counting(countingSpeed * Time.deltaTime));
    }

    /// <summary>Stored at once, on top of the run counters the game manager stored at the finish.</summary>
    void AwardBonus()
    {
        // Integer division drops the remainder: 100 seconds at the default rates give 5 coins, 2
        // hearts (20 seconds left over) and 10 bullets.
        var coinBonus = Bonus(coinRate, nameof(coinRate));
        var liveBonus = Bonus(liveRate, nameof(liveRate));
        var bulletBonus = Bonus(bulletRate, nameof(bulletRate));
        // Without a game manager nothing is stored, but the count still runs on screen.
        if (GameManager.Instance is { } game)
        {
            game.SavedCoins += coinBonus;
            game.SavedLives += liveBonus;
            game.SavedBullets += bulletBonus;
        }
    }

    /// <summary>Seconds per bonus item; a rate below 1 would divide by zero (or pay for every second twice), so it awards nothing.</summary>
    int Bonus(int rate, string field)
    {
        if (rate >= 1)
        {
            return timer / rate;
        }

        Debug.LogError($"Finish screen '{name}': {field} is {rate}; it must be 1 or more, so that bonus is not given");
        return 0;
    }

    IEnumerator Counting(float time)
    {
        yield return new WaitForSeconds(time);
        while (timer > 0)
        {
            timer--;
            Tick(ref coinIn, coinRate, ref coins);
            Tick(ref liveIn, liveRate, ref lives);
            Tick(ref bulletIn, bulletRate, ref bullets);
            SetText(timerText, NumberTexts.ThreeDigits[timer]);
            SetText(livesText, NumberTexts.TwoDigits[lives]);
            SetText(coinsText, NumberTexts.TwoDigits[coins]);
            SetText(bulletsText, NumberTexts.TwoDigits[bullets]);
            SoundManager.PlaySfx(soundCouting, soundVolumeCouting);

            // A wait shorter than a frame ends on the next frame: one second of time counted per frame.
            yield return new WaitForSeconds(countingSpeed * Time.deltaTime);
        }
    }

    /// <summary>
    /// Counts one item for every full run of rate seconds, which ends at the same number as the
    /// division in Bonus: at rate 40, 100 calls raise the count at the 40th and 80th, and the last
    /// 20 add nothing.
    /// </summary>
    static void Tick(ref int left, int rate, ref int counted)
    {
        // Matches Bonus, which awards nothing for such a rate; without this check each second
        // would count an item that was never stored.
        if (rate < 1)
        {
            return;
        }

        left--;
        if (left <= 0)
        {
            left = rate;
            counted++;
        }
    }

    static void SetText(Text? label, string text)
    {
        if (label)
        {
            label.text = text;
        }
    }

    /// <summary>
    /// With no level manager the name is null, and Load then only plays the click and logs.
    /// </summary>
    public void NextLevel() => LevelSceneLoad.Load(LevelManager.Instance?.nextLevelName);

    public void LevelSelectGame() => LevelSceneLoad.Load(LevelSceneLoad.HomeScene);
}
