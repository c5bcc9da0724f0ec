using System.Collections;
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>
/// One entry of the hero or pet list: buy it (with a confirm step), choose it, or see the mark that it is the chosen
/// one. The mark follows the stored choice every frame, so choosing one entry switches the others on the next frame.
/// Short of coins, buying sends the player to the buy-coins popup and closes the list.
/// </summary>
public abstract class Home_ChooseEntry : Behaviour
{
    [NonSerialized] public bool isUnlock;
    public GameObject? buyButton;
    public GameObject? chooseButton;
    public GameObject? chosenButton;
    public GameObject? okButton;
    public GameObject? cancelButton;
    public Popup? popup;
    public PopupOpener? buyCoinsPopup;
    public AudioClip? boughtSound;
    public float boughtSoundVolume = 0.5f;
    public bool notAutoScrollToItem;

    /// <summary>Canvas units that bring the entry to the top of the list: content y = -(entry y + offset).</summary>
    public float autoScrollOffset;

    protected abstract int Id { get; }

    protected abstract int Price { get; }

    protected abstract string UnlockKey { get; }

    protected abstract string ChosenKey { get; }

    /// <summary>Takes the character component from the template and fills the entry's texts and picture.</summary>
    protected abstract void Fill();

    /// <summary>Hands the choice to the holder (and, for a hero, lets the home manager clamp the stored health).</summary>
    protected abstract void OnChosen();

    protected override void Start()
    {
        Fill();
        isUnlock = SettingsStore.GetInt(UnlockKey, 0) == 1;
        Show(buyButton, !isUnlock);
        if (SettingsStore.GetInt(ChosenKey, 0) == Id && !notAutoScrollToItem)
        {
            StartCoroutine(AutoScrollCo(0.1f));
        }
    }

    protected override void Update()
    {
        if (!isUnlock)
        {
            return;
        }

        var chosen = SettingsStore.GetInt(ChosenKey, 1) == Id;
        Show(chosenButton, chosen);
        Show(chooseButton, !chosen);
    }

    public void ConfirmBuy()
    {
        Show(buyButton, false);
        Show(chooseButton, false);
        Show(chosenButton, false);
        Show(okButton, true);
        Show(cancelButton, true);
        Focus(okButton);
    }

    public void CancelBuy()
    {
        Show(buyButton, true);
        Show(chooseButton, false);
        Show(chosenButton, false);
        Show(okButton, false);
        Show(cancelButton, false);
        Focus(buyButton);
    }

    public void Buy()
    {
        SoundManager.PlaySfx(boughtSound, boughtSoundVolume);
        if (HomeManager.Instance is not { } home)
        {
            return;
        }

        if (home.SavedCoins < Price)
        {
            buyCoinsPopup?.OpenPopup();
            popup?.Close();
            return;
        }

        home.SavedCoins -= Price;
        SettingsStore.SetInt(UnlockKey, 1);
        isUnlock = true;
        Show(buyButton, false);
        Show(okButton, false);
        Show(cancelButton, false);
        Choose();
        Show(chosenButton, true);
        Focus(chosenButton);
    }

    public void Choose()
    {
        SoundManager.PlaySfx(SoundManager.Instance ? SoundManager.Instance.soundClick : null);
        if (!isUnlock)
        {
            Buy();
            return;
        }

        SettingsStore.SetInt(ChosenKey, Id);
        OnChosen();
    }

    IEnumerator AutoScrollCo(float delay)
    {
        yield return new WaitForSeconds(delay);
        var content = transform.parent ? transform.parent.GetComponent<RectTransform>() : null;
        var entry = GetComponent<RectTransform>();
        if (content && entry)
        {
            content.anchoredPosition = new Vector2(content.anchoredPosition.X, -(entry.anchoredPosition.Y + autoScrollOffset));
        }
    }

    protected static void Show(GameObject? target, bool shown)
    {
        if (target && target.activeSelf != shown)
        {
            target.SetActive(shown);
        }
    }

    // A key or pad press on a button that just went away would leave nothing selected.
    static void Focus(GameObject? target)
    {
        var system = EventSystem.current;
        var selected = system?.currentSelectedGameObject;
        if (system is not null && target && target.activeInHierarchy && (selected is null || !selected.activeInHierarchy))
        {
            system.SetSelectedGameObject(target);
        }
    }
}
