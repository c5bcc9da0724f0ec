namespace Varnelholt.Game;

/// <summary>Development tool: wipes or unlocks all progress, then restarts the scene.</summary>
public class ResetData : Behaviour
{
    [NonSerialized] public SoundManager? soundManager;

    protected override void Start()
    {
        soundManager = FindObjectOfType<SoundManager>();
        HeroHolder.Instance?.GetPickedHero();
    }

    public void Reset()
    {
        SettingsStore.DeleteAll();

        // The holders outlive the reload, so they pick again from the emptied store: hero 1 and no pet.
        HeroHolder.Instance?.GetPickedHero();
        PetHolder.Instance?.GetPickedPet();
        Restart();
    }

    public void UnlockAll()
    {
        SettingsStore.SetInt(GlobalValue.WorldReached, 4);
        for (var world = 1; world <= SettingsStore.GetInt(GlobalValue.WorldReached, 4); world++)
        {
            SettingsStore.SetInt(GlobalValue.LevelReachedKey(world), 25);
        }

        Restart();
    }

    void Restart()
    {
        LoadingSreen.Show();
        var index = SceneManager.GetActiveScene().buildIndex;
        if (index >= 0)
        {
            SceneManager.LoadSceneAsync(index);
        }
        else
        {
            Debug.LogWarning($"Scene '{SceneManager.GetActiveScene().name}' is not in the scene list and cannot be reloaded");
        }

        if (soundManager)
        {
            SoundManager.PlaySfx(soundManager.soundClick);
        }
    }
}
